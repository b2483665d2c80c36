using AddonShelf.Services.UnityAds;

namespace AddonShelf.Ads.UnityAds;

/// <summary>The UnityAds network once it may load: it is used and has reported its start complete.</summary>
internal static class ReadyNetwork
{
    /// <summary>Null while the network is off or not started.</summary>
    public static IUnityAdsNetwork? Of(AdSettings adSettings) =>
        adSettings.unityAdsNetwork is { IsInitialized: true } network && adSettings.UnityAdsSettings.IsEnabled ? network : null;
}
