using AddonShelf.Engine.UI.Rendering;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The focus ring in the real window, reached by scripted keys alone after the taps that open a page: on the menu's
/// "Browse add-ons" (Tab three times), and on the reward question's default "Yes" (Tab twice from it, round the box).
/// The pictures are focus-menu-en.png and focus-dialogue-en.png (see <see cref="TourRun"/> for keeping them).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class FocusRingWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-focus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Tab_shows_the_ring_around_the_menus_browse_button_and_the_dialogues_default_button()
    {
        var menu = TourRun.Shoot(_folder, "focus-menu-en", "en", 230, ["key tab @frame 200", "key tab @frame 203", "key tab @frame 206"]);
        var dialogue = TourRun.Shoot(_folder, "focus-dialogue-en", "en", 400, [.. CatalogueTourWindowTests.Road[..3], "key tab @frame 380", "key tab @frame 383"]);

        // Just outside the left edge of the browse button (x 32 to 508, y 512 to 596) and of the question's "yes"
        // (its left edge, found from the tour's tap at 372 549, lies right of the box's middle at 270).
        var ring = Bytes(UIDrawStep.DefaultFocusRingColor);
        Assert.Contains(Enumerable.Range(20, 12).Select(x => Rgb(menu, x, 554)), pixel => pixel == ring);
        Assert.DoesNotContain(Enumerable.Range(20, 12).Select(x => Rgb(menu, x, 654)), pixel => pixel == ring);
        Assert.Contains(Enumerable.Range(272, 60).Select(x => Rgb(dialogue, x, 549)), pixel => pixel == ring);
    }
}
