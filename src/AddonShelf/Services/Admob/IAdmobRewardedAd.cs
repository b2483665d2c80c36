namespace AddonShelf.Services.Admob;

/// <summary>The network's rewarded video for one ad unit; each load makes a new one.</summary>
public interface IAdmobRewardedAd
{
    event Action? OnUserEarnedReward;

    /// <summary>The video left the screen, after its reward or before it was earned.</summary>
    event Action? OnAdClosed;

    /// <summary>Carries the network's error; it may carry none.</summary>
    event Action<AdmobLoadError?>? OnAdFailedToLoad;

    void LoadAd(AdmobRequest request);

    bool IsLoaded();

    void Show();
}
