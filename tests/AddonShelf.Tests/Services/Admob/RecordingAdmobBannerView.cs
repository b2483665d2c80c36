using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>
/// A banner view that keeps its requests and visibility; the test raises its notifications. Like the network's own
/// view, it appears on screen each time it has loaded.
/// </summary>
public sealed class RecordingAdmobBannerView(string adUnitId) : IAdmobBannerView
{
    public event Action? OnBannerAdLoaded;

    public event Action<AdmobLoadError?>? OnBannerAdLoadFailed;

    public string AdUnitId { get; } = adUnitId;

    public List<AdmobRequest> Requests { get; } = [];

    public bool IsShown { get; private set; }

    public void LoadAd(AdmobRequest request) => Requests.Add(request);

    /// <summary>The thread of the unit's last show or hide; null until it has made either.</summary>
    public int? ShowOrHideThread { get; private set; }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void RaiseLoaded()
    {
        IsShown = true;
        OnBannerAdLoaded?.Invoke();
    }

    public void RaiseLoadFailed(AdmobLoadError? error) => OnBannerAdLoadFailed?.Invoke(error);

    private void SetShown(bool isShown)
    {
        IsShown = isShown;
        ShowOrHideThread = Environment.CurrentManagedThreadId;
    }
}
