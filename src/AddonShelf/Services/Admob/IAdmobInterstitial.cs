namespace AddonShelf.Services.Admob;

/// <summary>The network's interstitial for one ad unit; the same object is loaded again after every show.</summary>
public interface IAdmobInterstitial
{
    event Action? OnAdClosed;

    /// <summary>Carries the network's error; it may carry none.</summary>
    event Action<AdmobLoadError?>? OnAdFailedToLoad;

    /// <summary>A show that did not happen; no closed notification follows it. It may carry no error.</summary>
    event Action<AdmobLoadError?>? OnAdFailedToShow;

    void LoadAd(AdmobRequest request);

    bool IsLoaded();

    void Show();
}
