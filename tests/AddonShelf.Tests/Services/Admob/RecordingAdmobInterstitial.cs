using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>An interstitial that keeps its requests and shows; the test decides when it has loaded and when it closes.</summary>
public sealed class RecordingAdmobInterstitial(string adUnitId) : IAdmobInterstitial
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
