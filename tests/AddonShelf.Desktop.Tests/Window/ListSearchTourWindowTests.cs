using AddonShelf.Scene;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The add-ons list's search typed through the real window by scripted keys and characters: in English with the
/// Add-ons chip on and "build" typed after a click in the field (two cards), in Russian with the Worlds chip on and
/// "ЗАМЁРЗШИЕ" typed after Ctrl+F (the one card whose description writes "замёрзшие"), and a search that finds
/// nothing. The pictures are list-search-en.png, list-search-ru.png and list-search-empty-en.png (see
/// <see cref="TourRun"/> for keeping them).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class ListSearchTourWindowTests : IDisposable
{
    // Window pixels of the 540 × 960 window, from its top left: the menu's add-ons button, the search field, the
    // Add-ons chip and the Worlds chip.
    private const string ToList = "tap 270 553 @frame 200";
    private const string ClickField = "tap 270 120 @frame 250";
    private const string AddonsChip = "tap 88 176 @frame 240";
    private const string WorldsChip = "tap 330 176 @frame 240";

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-search-tour-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Text_typed_into_the_search_through_the_window_leaves_the_cards_it_finds_among_the_chosen_kinds()
    {
        var english = TourRun.Shoot(_folder, "list-search-en", "en", 280, [ToList, AddonsChip, ClickField, "type build @frame 260"]);
        var russian = TourRun.Shoot(_folder, "list-search-ru", "ru", 280, [ToList, WorldsChip, "key ctrl+f @frame 250", "type ЗАМЁРЗШИЕ @frame 260"]);
        var empty = TourRun.Shoot(_folder, "list-search-empty-en", "en", 280, [ToList, "key ctrl+f @frame 250", "type xyzzy @frame 260"]);

        var colors = Theme.Default.Colors;
        foreach (var (name, shot) in new[] { ("en", english), ("ru", russian), ("empty", empty) })
        {
            // The typed text is in the primary text colour; the placeholder's is far darker.
            var typed = Pixels(shot, 40, 300, 104, 136).Count(pixel => pixel.R > 200 && pixel.G > 200 && pixel.B > 200);
            Assert.True(typed > 100, $"{name}: only {typed} pixels of typed text in the search field");
        }

        Assert.True(Rgb(english, 88, 157) == Bytes(colors.Primary), "the Add-ons chip is not on");
        Assert.True(Rgb(russian, 330, 157) == Bytes(colors.Primary), "the Worlds chip is not on");

        // A second card stands under the first only where two add-ons were found; nothing but the page under the
        // one card, and under the empty state's message and button.
        var background = Bytes(colors.Background);
        Assert.True(Rgb(english, 270, 800) != background, "en: no second card");
        Assert.True(Rgb(russian, 270, 800) == background, "ru: more than one card");
        Assert.True(Rgb(empty, 270, 800) == background, "empty: a card is shown");
        Assert.True(Differing(english, empty, 260, 900) > 540 * 300, "the empty search shows much the same as the one that found two add-ons");
    }

    private static IEnumerable<(byte R, byte G, byte B)> Pixels(PngImage image, int left, int right, int top, int bottom)
    {
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r, g, b, _) = image[x, y];
                yield return (r, g, b);
            }
        }
    }
}
