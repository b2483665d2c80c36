using AddonShelf.Services.Admob;

namespace AddonShelf.Ads.Admob;

/// <summary>
/// Admob's rewarded video: each load makes a new network object. The reward is the result; a video closed before
/// its reward reports nothing, but the next one loads all the same. Results reach the caller from a frame update.
/// </summary>
public sealed class VideoAd : IAds
{
    private readonly AdSettings _adSettings;
    private IAdmobRewardedAd? _rewardedAd;
    private IAdmobRewardedAd? _shownAd;
    private Action<AdsResult>? _resultAction;
    private string? _admobId;

    public VideoAd(AdSettings adSettings)
    {
        _adSettings = adSettings;
    }

    public void Initialize(string workUnitId)
    {
        _admobId = workUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        if (string.IsNullOrEmpty(_admobId) || !_adSettings.AdmobSettings.IsEnabled)
        {
            return;
        }

        var rewardedAd = _adSettings.admobNetwork!.CreateRewardedAd(_admobId);
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdFailedToLoad += OnRewardAdFailedToLoad;
        rewardedAd.OnAdClosed += () => OnRewardAdClosed(rewardedAd);
        _rewardedAd = rewardedAd;
        rewardedAd.LoadAd(_adSettings.AdmobSettings.GetBuildedRequest());
    }

    public bool IsAdLoaded() => _rewardedAd is not null && _rewardedAd.IsLoaded();

    public void ShowAd(Action<AdsResult>? resultAction)
    {
        _resultAction = resultAction;
        if (IsAdLoaded())
        {
            _shownAd = _rewardedAd;
            _rewardedAd!.Show();
        }
        else
        {
            OnAdResult(AdsResult.NotReady);
        }
    }

    private void HandleUserEarnedReward() => OnAdResult(AdsResult.Watched);

    private void OnAdResult(AdsResult result) => InUpdate(() =>
    {
        _shownAd = null;
        var resultAction = _resultAction;
        _resultAction = null;
        resultAction?.Invoke(result);
        LoadAd();
    });

    /// <summary>A close after the reward finds the show already ended; one before it ends the show without a result.</summary>
    private void OnRewardAdClosed(IAdmobRewardedAd closedAd) => InUpdate(() =>
    {
        if (closedAd != _shownAd)
        {
            return;
        }

        _shownAd = null;
        _resultAction = null;
        LoadAd();
    });

    private void OnRewardAdFailedToLoad(AdmobLoadError? error) =>
        _adSettings.Log.Plain("rewardedAd loadAdError Message is " + error);

    /// <summary>Without a network there is no notification to wait for, so the step runs at once.</summary>
    private void InUpdate(Action step)
    {
        if (_adSettings.admobNetwork is { } network)
        {
            network.ExecuteInUpdate(step);
        }
        else
        {
            step();
        }
    }
}
