using AddonShelf.Engine.Platform.Web;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// The simulated networks' way to the ad server: the content server, whose address is known only once it has started.
/// Without a server every load fails, as a network's does offline.
/// </summary>
internal sealed class AdServerLink
{
    private readonly Task<Uri?> _serverAddress;
    private readonly string _pictureFolder;
    private readonly TimeSpan? _timeLimit;
    private AdServerClient? _client;

    /// <param name="serverAddress">The content server's address once known; null inside when none runs.</param>
    /// <param name="pictureFolder">Where the creatives' pictures are saved.</param>
    /// <param name="timeLimit">How long one load may take; null for the client's default.</param>
    public AdServerLink(Task<Uri?> serverAddress, string pictureFolder, TimeSpan? timeLimit = null)
    {
        _serverAddress = serverAddress;
        _pictureFolder = pictureFolder;
        _timeLimit = timeLimit;
    }

    /// <summary>True once the server has started; false when none runs, so no ad will ever load.</summary>
    public async Task<bool> IsThereAsync() => await _serverAddress.ConfigureAwait(false) is not null;

    public async Task<AdLoadResult> LoadAsync(AdRequest request)
    {
        var address = await _serverAddress.ConfigureAwait(false);
        if (address is null)
        {
            return AdLoadResult.Failed("no ad server runs");
        }

        // Loads run on several workers; two of them making a client at once is harmless, the clients are alike.
        _client ??= new AdServerClient(SharedHttpClient.Instance, address, _pictureFolder, _timeLimit);
        return await _client.RequestAsync(request).ConfigureAwait(false);
    }
}
