using AddonShelf.Desktop.Window;
using AddonShelf.Scene;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The road of one add-on in the real window, by scripted taps, in the toured languages (see
/// <see cref="TourRun.Languages"/>): the add-ons list, the first card's add-on page with its supported-versions box,
/// the question its reward button asks before a video, the open-add-on page once the file has come from the embedded
/// loopback server, and its rate-us sheet (see <see cref="TourRun"/> for keeping the pictures).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class CatalogueTourWindowTests : IDisposable
{
    // Window pixels of the 540 × 960 window, from its top left: the menu's add-ons button, the first card (an add-on
    // from the server that asks before its video), the add-on page's reward button, and the question's "yes". The
    // download runs in real time after the yes, so the last pictures wait several seconds for it.
    internal static readonly string[] Road = ["tap 270 553 @frame 200", "tap 270 420 @frame 260", "tap 270 785 @frame 330", "tap 372 549 @frame 390"];

    // The add-on page's supported-versions button, and the finished download's "Rate us".
    private const string VersionsTap = "tap 270 697 @frame 330";
    private const string RateUsTap = "tap 393 785 @frame 700";

    private static readonly (string Page, int Frames, string[] Script)[] _tour =
    [
        ("list", 260, Road[..1]),
        ("addon", 330, Road[..2]),
        ("versions", 390, [.. Road[..2], VersionsTap]),
        ("dialogue", 390, Road[..3]),
        ("open", 700, Road),
        ("rateus", 760, [.. Road, RateUsTap]),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-catalogue-tour-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Scripted_taps_reach_the_list_an_add_on_its_boxes_the_finished_download_and_the_rate_us_sheet_in_each_toured_language()
    {
        var shots = new Dictionary<(string Page, string Language), PngImage>();
        foreach (var language in TourRun.Languages)
        {
            foreach (var (page, frames, script) in _tour)
            {
                shots[(page, language)] = TourRun.Shoot(_folder, $"{page}-{language}", language, frames, script);
            }
        }

        var colors = Theme.Default.Colors;
        foreach (var language in TourRun.Languages)
        {
            // The pages stand under the header bar; the question dims the add-on page under it.
            foreach (var page in new[] { "list", "addon", "open" })
            {
                var top = Rgb(shots[(page, language)], DesktopHost.DefaultWidth / 5, 4);
                Assert.True(top == Bytes(colors.Surface), $"{page}-{language} has {top} in its header");
            }

            foreach (var box in new[] { "versions", "dialogue", "rateus" })
            {
                var dimmed = Rgb(shots[(box, language)], DesktopHost.DefaultWidth / 5, 4);
                Assert.True(dimmed != Bytes(colors.Surface), $"{box}-{language} does not dim the page under it");
            }

            // The ready badge is the accent's round; while the file still loads it is the raised surface.
            var badge = Rgb(shots[("open", language)], 215, 199);
            Assert.True(badge == Bytes(colors.Primary), $"open-{language} shows {badge} in its badge: the download has not finished");

            for (var i = 0; i < _tour.Length; i++)
            {
                for (var j = i + 1; j < _tour.Length; j++)
                {
                    var differing = Differing(shots[(_tour[i].Page, language)], shots[(_tour[j].Page, language)]);
                    Assert.True(differing > DesktopHost.DefaultWidth * DesktopHost.DefaultHeight / 20, $"{_tour[i].Page} and {_tour[j].Page} in {language} differ in only {differing} pixels");
                }
            }
        }

        // The add-ons' own texts and the page words change between the languages.
        foreach (var (page, _, _) in _tour)
        {
            foreach (var language in TourRun.Languages[1..])
            {
                var differing = Differing(shots[(page, "en")], shots[(page, language)]);
                Assert.True(differing > 500, $"the {page} page differs between en and {language} in only {differing} pixels");
            }
        }
    }
}
