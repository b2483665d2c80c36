using AddonShelf.Desktop.Window;
using AddonShelf.Scene;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The consent page of a first run, its switches, the loading page its accept leads to, and the ad choices reached
/// from the privacy policy, in the real window by scripted taps, in the toured languages (see <see cref="TourRun"/>).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class ConsentTourWindowTests : IDisposable
{
    // Window pixels of the 540 × 960 window, from its top left: the consent page's "Settings" (the privacy policy's
    // "Ad choices" stands in the same place) and "Accept", and the menu's "Privacy policy". With a two-second wait
    // the menu has slid in by frame 200.
    private static readonly (string Page, int Frames, bool FirstRun, string[] Script)[] _tour =
    [
        ("consent", 40, true, []),
        ("consent-settings", 100, true, ["tap 270 686 @frame 40"]),
        ("consent-accepted", 100, true, ["tap 270 786 @frame 40"]),
        ("ad-choices", 320, false, ["tap 270 753 @frame 200", "tap 270 686 @frame 260"]),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-consent-tour-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_first_run_asks_for_consent_shows_the_switches_goes_on_to_loading_and_the_privacy_policy_reopens_them()
    {
        var shots = new Dictionary<(string Page, string Language), PngImage>();
        foreach (var language in TourRun.Languages)
        {
            foreach (var (page, frames, firstRun, script) in _tour)
            {
                shots[(page, language)] = TourRun.Shoot(_folder, $"{page}-{language}", language, frames, script, consentAnswered: !firstRun);
            }
        }

        // The consent page and the ad choices stand under a header bar; the loading page after accept has none.
        var colors = Theme.Default.Colors;
        foreach (var ((page, language), image) in shots)
        {
            var top = Rgb(image, image.Width / 5, 4);
            Assert.True(top == Bytes(page == "consent-accepted" ? colors.Background : colors.Surface), $"{page}-{language} starts with {top} at the top");
        }

        var pixels = DesktopHost.DefaultWidth * DesktopHost.DefaultHeight;
        foreach (var language in TourRun.Languages)
        {
            Assert.True(Differing(shots[("consent", language)], shots[("consent-settings", language)]) > pixels / 20, $"settings changed little in {language}");

            // The ad choices are the same switches, now with a way back in the header.
            var choices = Differing(shots[("consent-settings", language)], shots[("ad-choices", language)]);
            Assert.True(choices > 100 && choices < pixels / 10, $"the ad choices and the consent switches differ in {choices} pixels in {language}");
        }

        foreach (var (page, _, _, _) in _tour)
        {
            foreach (var language in TourRun.Languages[1..])
            {
                Assert.True(Differing(shots[(page, "en")], shots[(page, language)]) > 500, $"the {page} page is the same in en and {language}");
            }
        }
    }
}
