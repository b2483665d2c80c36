using AddonShelf.Services.Admob;
using AddonShelf.Services.UnityAds;
using AddonShelf.Tests.Services.Admob;

namespace AddonShelf.Tests.Ads;

/// <summary>The banner: both networks load one, the first to load is shown for the run, the other stays hidden.</summary>
public sealed class BannerAdTests : IDisposable
{
    private const string Placement = "Banner_Android";

    private readonly AdScope _ads = new();

    public BannerAdTests() => _ads.StartNetworks();

    private RecordingAdmobBannerView AdmobBanner => Assert.Single(_ads.Admob.Banners);

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Unity_ads_loads_its_banner_at_the_bottom_centre()
    {
        var load = Assert.Single(_ads.UnityAds.BannerLoads);

        Assert.Equal(Placement, load.PlacementId);
        Assert.Equal(UnityAdsBannerPosition.BottomCenter, _ads.UnityAds.BannerPosition);
        Assert.Equal("default-banner", AdmobBanner.AdUnitId);
        Assert.Contains("Banner load start", _ads.PlainLines);
    }

    [Fact]
    public void A_unity_ads_banner_that_loads_first_is_shown_and_the_admob_one_stays_hidden()
    {
        _ads.UnityAds.BannerLoads[0].Options.LoadCallback();
        Assert.Equal(Placement, _ads.UnityAds.ShownBanner);

        // The view appears once loaded, as the network's does; the unit hides it again.
        AdmobBanner.RaiseLoaded();
        _ads.Admob.RunQueuedSteps();

        Assert.False(AdmobBanner.IsShown);
        Assert.Equal(Placement, _ads.UnityAds.ShownBanner);

        // A second load of the UnityAds banner changes nothing.
        _ads.UnityAds.BannerLoads[0].Options.LoadCallback();
        Assert.Equal(Placement, _ads.UnityAds.ShownBanner);
        Assert.Single(_ads.PlainLines, line => line == "Banner loaded");
    }

    [Fact]
    public void An_admob_banner_that_loads_first_on_another_thread_is_shown_from_a_frame_update()
    {
        var worker = new Thread(AdmobBanner.RaiseLoaded);
        worker.Start();
        worker.Join();
        Assert.Null(AdmobBanner.ShowOrHideThread);

        _ads.Admob.RunQueuedSteps();
        Assert.True(AdmobBanner.IsShown);
        Assert.Equal(Environment.CurrentManagedThreadId, AdmobBanner.ShowOrHideThread);

        _ads.UnityAds.BannerLoads[0].Options.LoadCallback();
        Assert.Null(_ads.UnityAds.ShownBanner);
        Assert.True(AdmobBanner.IsShown);

        // The view loads again on its own later; that decides nothing more and does not hide the shown banner.
        AdmobBanner.RaiseLoaded();
        _ads.Admob.RunQueuedSteps();
        Assert.True(AdmobBanner.IsShown);
    }

    [Fact]
    public void Failed_banner_loads_are_logged_and_not_retried()
    {
        AdmobBanner.RaiseLoadFailed(new AdmobLoadError(3, "no fill"));
        _ads.UnityAds.BannerLoads[0].Options.ErrorCallback("no fill");

        Assert.Contains("bannerAd loadAdError Message is Code: 3, Message: no fill", _ads.PlainLines);
        Assert.Contains("Banner Error: no fill", _ads.PlainLines);
        Assert.Single(AdmobBanner.Requests);
        Assert.Single(_ads.UnityAds.BannerLoads);
    }
}
