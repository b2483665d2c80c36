using AddonShelf.Desktop.Window;
using AddonShelf.Scene;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// A download from a server that cannot be reached, in the real window, by scripted taps in the toured languages (see
/// <see cref="TourRun.Languages"/>): the notice while it is up, then the open-add-on page, with a cross over what to
/// do next in its middle, once it has gone (see
/// <see cref="TourRun"/> for keeping the pictures).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class FailedDownloadWindowTests : IDisposable
{
    // Window pixels of the 540 × 960 window, from its top left: the menu's add-ons button, the second card (a server
    // add-on that shows no question first) and the add-on page's reward button. Nothing listens on port 9, so the
    // download fails at once; a little later the notice is up, and some seconds after that it has gone.
    private static readonly string[] _road = ["tap 270 553 @frame 200", "tap 270 760 @frame 260", "tap 270 785 @frame 330"];
    private const string Unreachable = "contentServer.address=http://127.0.0.1:9/";

    // Tried once, so the failure comes at a known frame instead of after the jittered waits of its retries.
    private const string Once = "contentServer.downloadAttempts=1";

    // Rows of the page: the middle of the badge over the message, the bar and the line under it, and the buttons at
    // the bottom.
    private const int BadgeRow = 198;
    private const int BarRow = 456;
    private const int BarTop = 444;
    private const int StatusBottom = 531;
    private const int ButtonsTop = 644;
    private const int ButtonsBottom = 828;

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-failed-download-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_failed_download_shows_a_notice_clear_of_the_buttons_and_then_stays_on_the_page_as_a_cross_a_red_bar_and_try_again()
    {
        var colors = Theme.Default.Colors;
        foreach (var language in TourRun.Languages)
        {
            var toast = TourRun.Shoot(_folder, $"toast-{language}", language, 420, _road, Unreachable, Once);
            var failed = TourRun.Shoot(_folder, $"open-failed-{language}", language, 860, _road, Unreachable, Once);

            Assert.True(Rgb(failed, 270, BadgeRow) == Bytes(colors.Danger), $"open-failed-{language} shows {Rgb(failed, 270, BadgeRow)} where its cross should be");
            Assert.True(Rgb(failed, 270, BarRow) == Bytes(colors.Danger), $"open-failed-{language} shows {Rgb(failed, 270, BarRow)} in its bar");
            Assert.True(Rgb(failed, 40, 785) == Bytes(colors.Primary), $"open-failed-{language} shows {Rgb(failed, 40, 785)} on its reload button");

            // The notice is somewhere on the page, but neither over the bar and the line saying what went wrong nor
            // over the buttons.
            Assert.True(Differing(toast, failed) > 5_000, $"toast-{language} shows no notice");
            var covered = Differing(toast, failed, BarTop, StatusBottom) + Differing(toast, failed, ButtonsTop, ButtonsBottom);
            Assert.True(covered == 0, $"toast-{language} covers {covered} pixels of the bar, the line under it or the buttons");
        }
    }
}
