using AddonShelf.Ads;
using AddonShelf.Engine.UI;
using AddonShelf.Services.Admob;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// The Admob network of this desktop program: its ads come from the ad server and show in the scene's ad views. Like
/// the network's SDK on a phone it tells of loads, closes, rewards and clicks on a worker thread, so the ad units
/// bring what must touch the scene to the main thread through <see cref="ExecuteInUpdate"/>.
/// </summary>
public sealed class SimulatedAdmobNetwork : IAdmobNetwork
{
    /// <summary>The network's error codes: an internal error (the server failed or could not be reached) and no fill.</summary>
    internal const int InternalErrorCode = 0;
    internal const int NoFillCode = 3;

    internal static readonly AdmobLoadError NotReadyError = new(InternalErrorCode, "The ad is not ready to be shown.");
    internal static readonly AdmobLoadError ShowFailedError = new(InternalErrorCode, "The ad failed to show.");

    private readonly SimulatedAdsEnvironment _environment;
    private readonly AdmobMainThreadExecutor _executor;
    private readonly bool _isTestAds;
    private readonly Texture? _adChoicesLogo;
    private readonly WorkerNotifications _notifications;

    /// <param name="isTestAds">Its ads carry the "Test ad" mark.</param>
    /// <param name="adChoicesLogo">The mark its native ads carry; null when its file is missing.</param>
    internal SimulatedAdmobNetwork(SimulatedAdsEnvironment environment, AdmobMainThreadExecutor executor, bool isTestAds, Texture? adChoicesLogo)
    {
        _environment = environment;
        _executor = executor;
        _isTestAds = isTestAds;
        _adChoicesLogo = adChoicesLogo;
        _notifications = new WorkerNotifications(environment.Log);
    }

    /// <summary>Nothing to set up on the desktop: the start completes at once, on a worker.</summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        _notifications.Raise(onComplete);
    }

    public IAdmobBannerView CreateBannerView(string adUnitId) => new SimulatedAdmobBannerView(_environment, adUnitId, _isTestAds);

    public IAdmobInterstitial CreateInterstitial(string adUnitId) => new SimulatedAdmobInterstitial(_environment, adUnitId, _isTestAds);

    public IAdmobRewardedAd CreateRewardedAd(string adUnitId) => new SimulatedAdmobRewardedAd(_environment, adUnitId, _isTestAds);

    public IAdmobNativeAdLoader CreateNativeAdLoader(string adUnitId) => new SimulatedAdmobNativeAdLoader(_environment, adUnitId, _adChoicesLogo);

    public void ExecuteInUpdate(Action step) => _executor.Enqueue(step);

    /// <summary>The ad server's request for an ad of this network, with the consent the request's "npa" extra carries.</summary>
    internal static AdRequest ServerRequest(AdFormat format, string adUnitId, AdmobRequest request)
    {
        bool? nonPersonalized = request.Extras.TryGetValue("npa", out var npa)
            ? npa == AdServerProtocol.NonPersonalizedValue(true) ? true : npa == AdServerProtocol.NonPersonalizedValue(false) ? false : null
            : null;
        return new AdRequest(AdsMediator.Admob, format, adUnitId, nonPersonalized);
    }

    /// <summary>What the network reports for a load that brought no ad.</summary>
    internal static AdmobLoadError LoadError(AdLoadResult result) =>
        result.Outcome == AdLoadOutcome.NoFill
            ? new AdmobLoadError(NoFillCode, "No fill.")
            : new AdmobLoadError(InternalErrorCode, result.Error);
}
