namespace AddonShelf.Services.UnityAds;

/// <summary>One metadata record for the network: a category (such as "gdpr") and its keys and values.</summary>
public sealed class UnityAdsMetaData
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public UnityAdsMetaData(string category)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(category);
        Category = category;
    }

    public string Category { get; }

    public IReadOnlyDictionary<string, string> Values => _values;

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }
}
