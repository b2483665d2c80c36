using AddonShelf.Services.UnityAds;

namespace AddonShelf.Ads.UnityAds;

/// <summary>UnityAds's banner at the bottom centre: hidden once loaded, until the banner mediation shows it.</summary>
public sealed class BannerAd(AdSettings adSettings) : IBanner
{
    public const string AdUnitId = "Banner_Android";

    private bool _isBannerLoaded;

    public event Action<IBanner>? OnLoadedEvent;

    public void LoadAd()
    {
        if (ReadyNetwork.Of(adSettings) is not { } network)
        {
            return;
        }

        adSettings.Log.Plain("Banner load start");
        var options = new UnityAdsBannerLoadOptions(OnBannerLoaded, OnBannerFailedToLoad);
        network.SetBannerPosition(UnityAdsBannerPosition.BottomCenter);
        network.LoadBanner(AdUnitId, options);
    }

    public void Show() => adSettings.unityAdsNetwork!.ShowBanner(AdUnitId);

    public void Hide() => adSettings.unityAdsNetwork!.HideBanner(destroy: false);

    /// <summary>Only the first load counts; the network may load the banner again later.</summary>
    private void OnBannerLoaded()
    {
        if (_isBannerLoaded)
        {
            return;
        }

        Hide();
        adSettings.Log.Plain("Banner loaded");
        OnLoadedEvent?.Invoke(this);
        _isBannerLoaded = true;
    }

    private void OnBannerFailedToLoad(string message) => adSettings.Log.Plain("Banner Error: " + message);
}
