using AddonShelf.Services.Admob;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// What the simulated Admob interstitial and rewarded video share: a load from the ad server, one show of what it
/// brought in the window, and notifications on a worker, as the network's SDK may send them.
/// </summary>
internal abstract class SimulatedAdmobFullScreenAd
{
    private readonly CreativeSlot _slot = new();
    private readonly AdFormat _format;
    private readonly string _adUnitId;
    private readonly bool _isTestAd;

    protected SimulatedAdmobFullScreenAd(SimulatedAdsEnvironment environment, AdFormat format, string adUnitId, bool isTestAd)
    {
        Environment = environment;
        Notifications = new WorkerNotifications(environment.Log);
        _format = format;
        _adUnitId = adUnitId;
        _isTestAd = isTestAd;
    }

    public event Action? OnAdClosed;

    public event Action<AdmobLoadError?>? OnAdFailedToLoad;

    protected SimulatedAdsEnvironment Environment { get; }

    protected WorkerNotifications Notifications { get; }

    public void LoadAd(AdmobRequest request) =>
        Environment.Load(_slot, SimulatedAdmobNetwork.ServerRequest(_format, _adUnitId, request), result =>
        {
            if (result.Outcome != AdLoadOutcome.Filled)
            {
                OnAdFailedToLoad?.Invoke(SimulatedAdmobNetwork.LoadError(result));
            }
        });

    public bool IsLoaded() => _slot.IsLoaded;

    /// <summary>Shows the ad loaded, once; without one, or when it cannot be drawn, the show fails.</summary>
    public void Show()
    {
        var creative = _slot.Take();
        if (creative is null)
        {
            FailShow(SimulatedAdmobNetwork.NotReadyError);
            return;
        }

        if (creative.ShowFails)
        {
            FailShow(SimulatedAdmobNetwork.ShowFailedError);
            return;
        }

        Environment.OnMainThread(() =>
        {
            if (!Environment.TryShowFullWindow(creative, _isTestAd, ShowCallbacks(creative)))
            {
                FailShow(SimulatedAdmobNetwork.ShowFailedError);
            }
        });
    }

    /// <summary>What the view reports, turned into this ad's notifications.</summary>
    protected abstract AdViewCallbacks ShowCallbacks(AdCreative creative);

    /// <summary>Tells of a show that did not happen, as far as this kind of ad can tell of one.</summary>
    protected abstract void ReportShowFailure(AdmobLoadError error);

    protected void RaiseClosed() => Notifications.Raise(() => OnAdClosed?.Invoke());

    private void FailShow(AdmobLoadError error) => Notifications.Raise(() => ReportShowFailure(error));
}
