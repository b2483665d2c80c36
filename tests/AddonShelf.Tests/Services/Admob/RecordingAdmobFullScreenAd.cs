using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>
/// What the Admob interstitial and rewarded video have in common, recorded: the requests, the shows and the
/// closed notification; the test decides when the ad has loaded, failed to load or closed.
/// </summary>
public abstract class RecordingAdmobFullScreenAd(string adUnitId)
{
    private bool _isLoaded;

    public event Action? OnAdClosed;

    public event Action<AdmobLoadError?>? OnAdFailedToLoad;

    public string AdUnitId { get; } = adUnitId;

    public List<AdmobRequest> Requests { get; } = [];

    public int ShowCount { get; private set; }

    public void LoadAd(AdmobRequest request)
    {
        _isLoaded = false;
        Requests.Add(request);
    }

    public bool IsLoaded() => _isLoaded;

    public void Show()
    {
        ShowCount++;
        _isLoaded = false;
    }

    public void RaiseLoaded() => _isLoaded = true;

    public void RaiseFailedToLoad(AdmobLoadError? error) => OnAdFailedToLoad?.Invoke(error);

    public void RaiseClosed() => OnAdClosed?.Invoke();
}
