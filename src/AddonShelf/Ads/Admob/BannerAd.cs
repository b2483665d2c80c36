using AddonShelf.Services.Admob;

namespace AddonShelf.Ads.Admob;

/// <summary>
/// Admob's banner view at the bottom of the screen, hidden once loaded until the banner mediation shows it. Its
/// loaded notification may come on any thread, so the hide and the event run from a frame update.
/// </summary>
public sealed class BannerAd : IBanner
{
    private readonly AdSettings _adSettings;
    private IAdmobBannerView? _bannerAd;

    public BannerAd(AdSettings adSettings)
    {
        _adSettings = adSettings;
    }

    public event Action<IBanner>? OnLoadedEvent;

    /// <summary>Makes the view for the ad unit and starts loading it; an empty id makes none.</summary>
    public void Initialize(string workUnitId)
    {
        if (string.IsNullOrEmpty(workUnitId) || _adSettings.admobNetwork is not { } network)
        {
            return;
        }

        _bannerAd = network.CreateBannerView(workUnitId);
        _bannerAd.OnBannerAdLoaded += OnBannerLoaded;
        _bannerAd.OnBannerAdLoadFailed += OnBannerFailedToLoad;
        LoadAd();
    }

    public void Show() => _bannerAd?.Show();

    public void Hide() => _bannerAd?.Hide();

    private void LoadAd()
    {
        if (_adSettings.AdmobSettings.IsEnabled)
        {
            _bannerAd!.LoadAd(_adSettings.AdmobSettings.GetBuildedRequest());
        }
    }

    /// <summary>Once per run: the view refreshes itself later, and only its first load decides the banner.</summary>
    private void OnBannerLoaded()
    {
        _bannerAd!.OnBannerAdLoaded -= OnBannerLoaded;
        _adSettings.admobNetwork!.ExecuteInUpdate(() =>
        {
            Hide();
            OnLoadedEvent?.Invoke(this);
        });
    }

    private void OnBannerFailedToLoad(AdmobLoadError? error) =>
        _adSettings.Log.Plain("bannerAd loadAdError Message is " + error);
}
