namespace AddonShelf.Services.Admob;

/// <summary>Builds an <see cref="AdmobRequest"/>; a later extra with the same key replaces the earlier one.</summary>
public sealed class AdmobRequestBuilder
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public AdmobRequestBuilder AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _extras[key] = value;
        return this;
    }

    public AdmobRequest Build() => new(new Dictionary<string, string>(_extras, StringComparer.Ordinal));
}
