namespace AddonShelf.Services.Admob;

/// <summary>Loads one native ad; the loader is the sender of each notification and so the ad's identity.</summary>
public interface IAdmobNativeAdLoader
{
    event Action<IAdmobNativeAdLoader, IAdmobNativeAd>? OnNativeAdLoaded;

    event Action<IAdmobNativeAdLoader, AdmobLoadError?>? OnAdFailedToLoad;

    event Action<IAdmobNativeAdLoader>? OnNativeAdClicked;

    void LoadAd(AdmobRequest request);
}
