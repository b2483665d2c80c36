using AddonShelf.Services.UnityAds;

namespace AddonShelf.Tests.Services.UnityAds;

/// <summary>
/// Stands in for the UnityAds network: keeps every call with the listener it was given, and lets the test call
/// those listeners back one notification at a time, as the network would on the main thread.
/// </summary>
public sealed class RecordingUnityAdsNetwork : IUnityAdsNetwork
{
    public bool IsInitialized { get; private set; }

    public List<(string GameId, bool TestMode, IUnityAdsInitializationListener Listener)> Initializations { get; } = [];

    public List<UnityAdsMetaData> MetaData { get; } = [];

    public List<(string PlacementId, IUnityAdsLoadListener Listener)> Loads { get; } = [];

    public List<(string PlacementId, IUnityAdsShowListener Listener)> Shows { get; } = [];

    public List<(string PlacementId, UnityAdsBannerLoadOptions Options)> BannerLoads { get; } = [];

    public UnityAdsBannerPosition? BannerPosition { get; private set; }

    /// <summary>The placement of the banner on screen; null while none shows.</summary>
    public string? ShownBanner { get; private set; }

    public void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener listener) =>
        Initializations.Add((gameId, testMode, listener));

    public void SetMetaData(UnityAdsMetaData metaData) => MetaData.Add(metaData);

    public void Load(string placementId, IUnityAdsLoadListener listener) => Loads.Add((placementId, listener));

    public void Show(string placementId, IUnityAdsShowListener listener) => Shows.Add((placementId, listener));

    public void SetBannerPosition(UnityAdsBannerPosition position) => BannerPosition = position;

    public void LoadBanner(string placementId, UnityAdsBannerLoadOptions options) => BannerLoads.Add((placementId, options));

    public void ShowBanner(string placementId) => ShownBanner = placementId;

    public void HideBanner(bool destroy) => ShownBanner = null;

    /// <summary>Ends the last start as a success: the network is up and its listener is told.</summary>
    public void CompleteInitialization()
    {
        IsInitialized = true;
        Initializations[^1].Listener.OnInitializationComplete();
    }

    public void FailInitialization(UnityAdsInitializationError error, string message) =>
        Initializations[^1].Listener.OnInitializationFailed(error, message);

    /// <summary>Tells the listener of the last load of <paramref name="placementId"/> that it has loaded.</summary>
    public void ReportLoaded(string placementId) => LastLoad(placementId).OnUnityAdsAdLoaded(placementId);

    public void ReportLoadFailed(string placementId, UnityAdsLoadError error, string message) =>
        LastLoad(placementId).OnUnityAdsFailedToLoad(placementId, error, message);

    public void ReportShowStart(string placementId) => LastShow(placementId).OnUnityAdsShowStart(placementId);

    public void ReportShowClick(string placementId) => LastShow(placementId).OnUnityAdsShowClick(placementId);

    public void ReportShowComplete(string placementId, UnityAdsShowCompletionState state) =>
        LastShow(placementId).OnUnityAdsShowComplete(placementId, state);

    public void ReportShowFailure(string placementId, UnityAdsShowError error, string message) =>
        LastShow(placementId).OnUnityAdsShowFailure(placementId, error, message);

    /// <summary>The consent value each record of <paramref name="category"/> carried, in the order given.</summary>
    public IEnumerable<string> ConsentValues(string category) =>
        MetaData.Where(record => record.Category == category).Select(record => record.Values["consent"]);

    private IUnityAdsLoadListener LastLoad(string placementId) => Loads.Last(load => load.PlacementId == placementId).Listener;

    private IUnityAdsShowListener LastShow(string placementId) => Shows.Last(show => show.PlacementId == placementId).Listener;
}
