using AddonShelf.Desktop.Window;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// Each ad view in the real window with a creative the embedded server hands out over loopback, as a test ad
/// (<c>--ad-preview</c>); see <see cref="TourRun"/> for keeping the pictures.
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class AdPreviewWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-ads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Each_ad_view_shows_a_served_creative_the_full_window_ones_over_everything_the_banner_under_the_menu()
    {
        // By frame 260 the menu has slid in under the banner and the interstitial's close button has come.
        var interstitial = TourRun.ShootWith(_folder, "ad-interstitial-en", "en", 260, [], consentAnswered: true, ["--ad-preview", "interstitial"]);
        var rewarded = TourRun.ShootWith(_folder, "ad-rewarded-en", "en", 200, [], consentAnswered: true, ["--ad-preview", "rewarded"]);
        var banner = TourRun.ShootWith(_folder, "ad-banner-en", "en", 260, [], consentAnswered: true, ["--ad-preview", "banner"]);
        var menu = TourRun.Shoot(_folder, "menu-under-banner-en", "en", 260, []);

        var pixels = DesktopHost.DefaultWidth * DesktopHost.DefaultHeight;
        Assert.True(Differing(interstitial, menu) > pixels / 2, "the interstitial does not cover the window");
        Assert.True(Differing(rewarded, menu) > pixels / 2, "the rewarded video does not cover the window");

        // The banner is a strip at the bottom: the menu above it is as without it, the strip is not the menu's.
        var stripTop = DesktopHost.DefaultHeight - (DesktopHost.DefaultHeight / 12);
        var above = Differing(banner, menu, toRow: stripTop - 4);
        var strip = Differing(banner, menu, fromRow: stripTop);
        Assert.True(above < pixels / 200, $"{above} pixels above the banner changed");
        Assert.True(strip > DesktopHost.DefaultWidth * (DesktopHost.DefaultHeight - stripTop) / 2, $"only {strip} pixels of the bottom strip changed");
    }
}
