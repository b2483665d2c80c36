using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>A rewarded video that keeps its requests and shows; the test decides when it has loaded and earns the reward.</summary>
public sealed class RecordingAdmobRewardedAd(string adUnitId) : IAdmobRewardedAd
{
    private bool _isLoaded;

    public event Action? OnUserEarnedReward;

    public event Action<AdmobLoadError?>? OnAdFailedToLoad;

    public string AdUnitId { get; } = adUnitId;

    public List<AdmobRequest> Requests { get; } = [];

    public int ShowCount { get; private set; }

    public void LoadAd(AdmobRequest request) => Requests.Add(request);

    public bool IsLoaded() => _isLoaded;

    public void Show()
    {
        ShowCount++;
        _isLoaded = false;
    }

    public void RaiseLoaded() => _isLoaded = true;

    public void RaiseFailedToLoad(AdmobLoadError? error) => OnAdFailedToLoad?.Invoke(error);

    public void RaiseUserEarnedReward() => OnUserEarnedReward?.Invoke();
}
