using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>A native-ad loader that keeps its requests; the test hands it an ad, a failure or a click.</summary>
public sealed class RecordingAdmobNativeAdLoader(string adUnitId) : IAdmobNativeAdLoader
{
    public event Action<IAdmobNativeAdLoader, IAdmobNativeAd>? OnNativeAdLoaded;

    public event Action<IAdmobNativeAdLoader, AdmobLoadError?>? OnAdFailedToLoad;

    public event Action<IAdmobNativeAdLoader>? OnNativeAdClicked;

    public string AdUnitId { get; } = adUnitId;

    public List<AdmobRequest> Requests { get; } = [];

    public void LoadAd(AdmobRequest request) => Requests.Add(request);

    public void RaiseLoaded(IAdmobNativeAd ad) => OnNativeAdLoaded?.Invoke(this, ad);

    public void RaiseFailedToLoad(AdmobLoadError? error) => OnAdFailedToLoad?.Invoke(this, error);

    public void RaiseClicked() => OnNativeAdClicked?.Invoke(this);
}
