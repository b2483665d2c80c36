namespace AddonShelf.Services.Admob;

/// <summary>The network's rewarded video for one ad unit; each load makes a new one.</summary>
public interface IAdmobRewardedAd
{
    event Action? OnUserEarnedReward;

    /// <summary>Carries the network's error; it may carry none.</summary>
    event Action<AdmobLoadError?>? OnAdFailedToLoad;

    void LoadAd(AdmobRequest request);

    bool IsLoaded();

    void Show();
}
