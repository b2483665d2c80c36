namespace AddonShelf.Services.Admob;

/// <summary>One ad request with its extra parameters (such as "npa", the consent choice); built by <see cref="AdmobRequestBuilder"/>.</summary>
public sealed class AdmobRequest
{
    internal AdmobRequest(IReadOnlyDictionary<string, string> extras)
    {
        Extras = extras;
    }

    public IReadOnlyDictionary<string, string> Extras { get; }
}
