using AddonShelf.Desktop.Window;
using AddonShelf.Scene;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The start of a run and the main menu's ways on, reached in the real window by scripted taps through the same
/// event system a user's clicks go through, in the toured languages (see <see cref="TourRun.Languages"/>; see
/// <see cref="TourRun"/> for keeping the pictures).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class PageTourWindowTests : IDisposable
{
    // Window pixels of the 540 × 960 window, from its top left: the menu's "How to install" and "Privacy policy"
    // buttons, and the chooser's ".mcpack". With a two-second wait the menu has slid in by frame 200.
    private static readonly (string Page, int Frames, string[] Script)[] _tour =
    [
        ("loading", 40, []),
        ("menu", 200, []),
        ("instruction", 310, ["tap 270 653 @frame 200", "tap 270 424 @frame 250"]),
        ("privacy", 260, ["tap 270 753 @frame 200"]),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-tour-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Scripted_taps_reach_the_menu_an_instruction_and_the_privacy_page_in_each_toured_language_and_each_looks_different()
    {
        var shots = new Dictionary<(string Page, string Language), PngImage>();
        foreach (var language in TourRun.Languages)
        {
            foreach (var (page, frames, script) in _tour)
            {
                shots[(page, language)] = TourRun.Shoot(_folder, $"{page}-{language}", language, frames, script);
            }
        }

        // The pages reached by taps stand under a header bar; the loading page and the menu do not have one.
        var colors = Theme.Default.Colors;
        foreach (var ((page, language), image) in shots)
        {
            var top = Rgb(image, image.Width / 5, 4);
            Assert.True(
                top == Bytes(page is "instruction" or "privacy" ? colors.Surface : colors.Background),
                $"{page}-{language} starts with {top} at the top");
        }

        var pixels = DesktopHost.DefaultWidth * DesktopHost.DefaultHeight;
        foreach (var language in TourRun.Languages)
        {
            for (var i = 0; i < _tour.Length; i++)
            {
                for (var j = i + 1; j < _tour.Length; j++)
                {
                    var differing = Differing(shots[(_tour[i].Page, language)], shots[(_tour[j].Page, language)]);
                    Assert.True(differing > pixels / 20, $"{_tour[i].Page} and {_tour[j].Page} in {language} differ in only {differing} pixels");
                }
            }
        }

        // Only the words change between the languages.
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
