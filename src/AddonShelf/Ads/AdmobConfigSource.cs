using AddonShelf.Engine.Platform;

namespace AddonShelf.Ads;

/// <summary>
/// Where the Admob ad-unit configuration comes from: an absolute address, or a path on the content server, which
/// the embedded server answers once it has started; and how long its fetch may take.
/// </summary>
/// <param name="Url">An http(s) address, or a path such as "ads/admob-keys.json" on the content server.</param>
/// <param name="ContentServer">The content server's address once known; null inside when none runs.</param>
public sealed record AdmobConfigSource(string Url, Task<Uri?> ContentServer, TimeSpan TimeLimit)
{
    /// <summary>The address to fetch; null, with one "DownloadConfigError: " line, when a server path has no server.</summary>
    public async Task<string?> ResolveAsync(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Uri.TryCreate(Url, UriKind.Absolute, out var absolute))
        {
            return absolute.AbsoluteUri;
        }

        var server = await ContentServer;
        if (server is null)
        {
            log.Error($"DownloadConfigError: no content server runs to answer {Url}");
            return null;
        }

        return new Uri(server, Url).AbsoluteUri;
    }
}
