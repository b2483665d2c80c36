namespace AddonShelf.Services.Admob;

/// <summary>The network's banner view for one ad unit.</summary>
public interface IAdmobBannerView
{
    event Action? OnBannerAdLoaded;

    /// <summary>Carries the network's error; it may carry none.</summary>
    event Action<AdmobLoadError?>? OnBannerAdLoadFailed;

    void LoadAd(AdmobRequest request);

    void Show();

    void Hide();
}
