using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>An interstitial that keeps its requests and shows; the test also decides when a show fails.</summary>
public sealed class RecordingAdmobInterstitial(string adUnitId) : RecordingAdmobFullScreenAd(adUnitId), IAdmobInterstitial
{
    public event Action<AdmobLoadError?>? OnAdFailedToShow;

    public void RaiseFailedToShow(AdmobLoadError? error) => OnAdFailedToShow?.Invoke(error);
}
