using AddonShelf.Services.Admob;

namespace AddonShelf.Ads.Native;

/// <summary>A loaded native ad with the loader that made it, which names the ad in the loader's notifications.</summary>
public readonly record struct LoadedNativeLinks(IAdmobNativeAdLoader AdLoader, IAdmobNativeAd NativeAd);
