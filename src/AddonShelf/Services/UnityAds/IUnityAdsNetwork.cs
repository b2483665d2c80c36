namespace AddonShelf.Services.UnityAds;

/// <summary>
/// The UnityAds network as the program uses it: its start, the consent metadata, the load and show of fixed
/// placements and the banner. Its listeners are called on the main thread.
/// </summary>
public interface IUnityAdsNetwork
{
    /// <summary>True once the network has reported its start complete.</summary>
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener listener);

    /// <summary>Takes effect for the network's next requests; may be given before the network has started.</summary>
    void SetMetaData(UnityAdsMetaData metaData);

    void Load(string placementId, IUnityAdsLoadListener listener);

    void Show(string placementId, IUnityAdsShowListener listener);

    void SetBannerPosition(UnityAdsBannerPosition position);

    void LoadBanner(string placementId, UnityAdsBannerLoadOptions options);

    void ShowBanner(string placementId);

    /// <summary>Hides the banner; with <paramref name="destroy"/> false it can be shown again.</summary>
    void HideBanner(bool destroy);
}
