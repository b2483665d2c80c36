using AddonShelf.Engine.UI;
using AddonShelf.Services.Admob;

namespace AddonShelf.Ads.Admob;

/// <summary>
/// Admob's interstitial: one network object, loaded again after every show. While it shows the screen is blocked;
/// its end, which the network may report on any thread, reaches the caller from a frame update.
/// </summary>
public sealed class InterAd : IAds
{
    private readonly AdSettings _adSettings;
    private readonly ScreenBlock _screenBlock;
    private IAdmobInterstitial? _interstitialAd;
    private IAdmobNetwork? _network;
    private Action<AdsResult>? _resultAction;
    private bool _isShowing;

    public InterAd(AdSettings adSettings, CanvasGroup blockingImage)
    {
        _adSettings = adSettings;
        _screenBlock = new ScreenBlock(adSettings, blockingImage);
    }

    /// <summary>Makes the network's interstitial for the ad unit and starts its first load; an empty id makes none.</summary>
    public void Initialize(string workUnitId)
    {
        if (string.IsNullOrEmpty(workUnitId) || _adSettings.admobNetwork is not { } network)
        {
            return;
        }

        _network = network;
        _interstitialAd = network.CreateInterstitial(workUnitId);
        _interstitialAd.OnAdClosed += OnInterAdClosed;
        _interstitialAd.OnAdFailedToLoad += OnInterAdFailedToLoad;

        // A show can fail without a closed notification; without this the block would never lift.
        _interstitialAd.OnAdFailedToShow += OnInterAdFailedToShow;
        LoadAd();
    }

    public void LoadAd()
    {
        if (_interstitialAd is not null && _adSettings.AdmobSettings.IsEnabled)
        {
            _interstitialAd.LoadAd(_adSettings.AdmobSettings.GetBuildedRequest());
        }
    }

    public bool IsAdLoaded() => _interstitialAd is not null && _interstitialAd.IsLoaded();

    public void ShowAd(Action<AdsResult>? resultAction)
    {
        if (!IsAdLoaded())
        {
            resultAction?.Invoke(AdsResult.NotReady);
            LoadAd();
            return;
        }

        _resultAction = resultAction;
        _isShowing = true;
        _screenBlock.BlockScreen();
        _interstitialAd!.Show();
    }

    private void OnInterAdClosed() => OnAdResult(AdsResult.Watched);

    private void OnInterAdFailedToShow(AdmobLoadError? error)
    {
        _adSettings.Log.Plain("interstitialAd FailedToShowError Message is " + error);
        OnAdResult(AdsResult.Error);
    }

    private void OnInterAdFailedToLoad(AdmobLoadError? error) =>
        _adSettings.Log.Plain("interstitialAd FailedToLoadError Message is " + error);

    /// <summary>Only the first end of a show counts, should the network report both a failure and a close.</summary>
    private void OnAdResult(AdsResult result) => _network!.ExecuteInUpdate(() =>
    {
        if (!_isShowing)
        {
            return;
        }

        _isShowing = false;
        _screenBlock.UnblockScreen();
        var resultAction = _resultAction;
        _resultAction = null;
        resultAction?.Invoke(result);
        LoadAd();
    });
}
