using AddonShelf.Engine.UI;
using AddonShelf.Scene;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The add-on page's native ad in the real window, from the simulated Admob network and the embedded ad server: the
/// road to the first add-on's page, then two taps low on the description's scroll bar, which bring its end and the ad
/// there into view (see <see cref="TourRun"/> for keeping the pictures, <c>addon-native-LANGUAGE.png</c>).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class NativeAdWindowTests : IDisposable
{
    // Window pixels of the 540 × 960 window: the first tap shows the faded bar, the second sets the view's position.
    private static readonly string[] _script = [.. CatalogueTourWindowTests.Road[..2], "tap 532 576 @frame 370", "tap 532 576 @frame 373"];

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-native-ad-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_add_on_page_shows_a_native_ad_from_the_simulated_network_at_the_end_of_its_description()
    {
        var colors = Theme.Default.Colors;
        foreach (var language in new[] { "en", "ru" })
        {
            // The loading page gives way without an interstitial, so that the scripted taps meet the pages.
            var shot = TourRun.ShootWith(
                _folder, $"addon-native-{language}", language, 420, _script, consentAnswered: true, ["--set", "pages.startLoading.IsShowInterAdAfterHide=false"], withAds: true);

            // Over the page's buttons: the ad's panel, its call to action in the accent colour and its "Ad" mark.
            Assert.True(Rgb(shot, 270, 560) == Bytes(colors.SurfaceRaised), $"addon-native-{language} has no ad panel above the buttons");
            Assert.True(CountIn(shot, colors.Primary) > 1_500, $"addon-native-{language} shows no call to action in the ad");
            Assert.True(CountIn(shot, colors.Secondary) > 1_000, $"addon-native-{language} shows no \"Ad\" mark");
        }
    }

    /// <summary>Pixels of the colour in the band of the window the ad stands in, at the end of the description.</summary>
    private static int CountIn(PngImage shot, Color color)
    {
        var wanted = Bytes(color);
        var count = 0;
        for (var y = 430; y < 565; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                count += Rgb(shot, x, y) == wanted ? 1 : 0;
            }
        }

        return count;
    }
}
