namespace AddonShelf.Ads.Mediation;

/// <summary>Starts both networks' banners and shows the first that loads, for the rest of the run.</summary>
public sealed class BannerAdMediation(AdSettings adSettings)
{
    private IBanner? _firstLoadedBanner;

    public void InitializeAdmob(string workUnitId)
    {
        var banner = new Admob.BannerAd(adSettings);
        banner.OnLoadedEvent += InitializeFirstLoadedBanner;
        banner.Initialize(workUnitId);
    }

    /// <summary>Listens before it loads, so a banner the network loads inside the call still counts.</summary>
    public void InitializeUnityAds()
    {
        var banner = new UnityAds.BannerAd(adSettings);
        banner.OnLoadedEvent += InitializeFirstLoadedBanner;
        banner.LoadAd();
    }

    private void InitializeFirstLoadedBanner(IBanner firstLoadedBanner)
    {
        firstLoadedBanner.OnLoadedEvent -= InitializeFirstLoadedBanner;
        if (_firstLoadedBanner is not null)
        {
            return;
        }

        _firstLoadedBanner = firstLoadedBanner;
        firstLoadedBanner.Show();
    }
}
