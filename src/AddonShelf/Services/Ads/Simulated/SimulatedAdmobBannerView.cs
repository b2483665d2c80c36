using AddonShelf.Services.Admob;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// The simulated Admob banner: the standard 320 × 50 strip at the bottom of the window. A load only fetches the
/// creative; the strip appears on <see cref="Show"/> and stays until <see cref="Hide"/>. Its notifications arrive on a
/// worker; show and hide may be asked from any thread, as they are from the loaded notification.
/// </summary>
internal sealed class SimulatedAdmobBannerView(SimulatedAdsEnvironment environment, string adUnitId, bool isTestAd) : IAdmobBannerView
{
    private readonly CreativeSlot _slot = new();

    public event Action? OnBannerAdLoaded;

    public event Action<AdmobLoadError?>? OnBannerAdLoadFailed;

    public void LoadAd(AdmobRequest request) =>
        environment.Load(_slot, SimulatedAdmobNetwork.ServerRequest(AdFormat.Banner, adUnitId, request), result =>
        {
            if (result.Outcome == AdLoadOutcome.Filled)
            {
                OnBannerAdLoaded?.Invoke();
            }
            else
            {
                OnBannerAdLoadFailed?.Invoke(SimulatedAdmobNetwork.LoadError(result));
            }
        });

    public void Show() => environment.OnMainThread(() =>
    {
        if (_slot.Current is { } creative)
        {
            environment.Banner.Show(this, creative, isTestAd, new AdViewCallbacks { Clicked = () => environment.OpenClickAddress(creative) }, atTop: false);
        }
    });

    public void Hide() => environment.OnMainThread(() => environment.Banner.Hide(this));
}
