using AddonShelf.Services.UnityAds;

namespace AddonShelf.Ads.UnityAds;

/// <summary>
/// What the UnityAds interstitial and rewarded video share: one fixed placement, loaded and shown with this unit as
/// the network's listener, which calls it back on the main thread. A load under way is never restarted, and a show
/// takes the loaded ad, so one ad is never shown twice.
/// </summary>
public abstract class FullScreenAd : IAds, IUnityAdsLoadListener, IUnityAdsShowListener
{
    private readonly string _adUnitId;
    private bool _isAdLoaded;
    private bool _isLoading;
    private Action<AdsResult>? _resultAction;

    protected FullScreenAd(AdSettings adSettings, string adUnitId)
    {
        AdSettings = adSettings;
        _adUnitId = adUnitId;
    }

    protected AdSettings AdSettings { get; }

    public void LoadAd()
    {
        if (_isLoading || ReadyNetwork.Of(AdSettings) is not { } network)
        {
            return;
        }

        _isAdLoaded = false;
        _isLoading = true;
        AdSettings.Log.Plain("Loading Ad: " + _adUnitId);
        network.Load(_adUnitId, this);
    }

    public bool IsAdLoaded() => _isAdLoaded;

    public void ShowAd(Action<AdsResult>? resultAction)
    {
        _resultAction = resultAction;
        if (!_isAdLoaded)
        {
            OnAdResult(AdsResult.NotReady);
            return;
        }

        _isAdLoaded = false;
        BeforeShow();
        AdSettings.unityAdsNetwork!.Show(_adUnitId, this);
    }

    public void OnUnityAdsAdLoaded(string placementId)
    {
        _isLoading = false;
        _isAdLoaded = true;
    }

    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message)
    {
        _isLoading = false;
        _isAdLoaded = false;
    }

    public abstract void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message);

    public abstract void OnUnityAdsShowStart(string placementId);

    public void OnUnityAdsShowClick(string placementId)
    {
    }

    public abstract void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState completionState);

    /// <summary>Runs just before the network is asked to show.</summary>
    protected virtual void BeforeShow()
    {
    }

    protected virtual void OnAdResult(AdsResult result) => DeliverResult(result);

    /// <summary>Calls the caller back once, then loads the next ad.</summary>
    protected void DeliverResult(AdsResult result)
    {
        var resultAction = _resultAction;
        _resultAction = null;
        resultAction?.Invoke(result);
        LoadAd();
    }
}
