/*
 * Brings up the notice of a failed download or of a missing game on the open-add-on page, then
 * measures it against the page's controls. CatalogueRoadTests walks from the menu to that page,
 * and the wait ends when the page hides its waiting text. The notice is then followed by frames,
 * 60 to the second: half a second to appear, four more seconds still shown, then past its reading
 * time.
 */
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Scene;

/// <summary>The notices the open-add-on page brings up, in the program's own scene: readable, and in nobody's way.</summary>
public sealed class NoticePlacementTests
{
    /// <summary>
    /// The test body compares these strings literally to choose the settings, the extra tap and the
    /// expected text, so a new moment needs its own branch in all three.
    /// </summary>
    public static TheoryData<string> Moments => new() { "download failed", "game not installed" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_notice_on_the_open_add_on_page_is_opaque_covers_none_of_its_buttons_or_its_status_and_stays_long_enough_to_read(string moment)
    {
        using var game = new TemporaryFolder();
        var settings = moment == "download failed"
            ? ComposedScene.SettingsWith("contentServer.address", "http://127.0.0.1:9/")
            : ComposedScene.SettingsWith("game.dataFolder", game.Join("absent"));
        using var composed = new ComposedScene(settings);
        composed.ListedCatalogue();
        var menu = composed.Started();
        var (_, open) = CatalogueRoadTests.ObtainFromTheList(composed, menu, "better-boats");
        composed.StepWhileWaiting(() => !open.waitText.ActiveSelf);
        if (moment == "game not installed")
        {
            // Here the download succeeds, so the notice comes only from pressing Open while the
            // game's data folder is absent.
            composed.Tap(open.openAddonButton);
        }

        var expected = ShippedTexts.Table[moment == "download failed" ? "loader.connectionError" : "loader.gameNotInstalled"];
        var text = expected.Single(entry => entry.Language == LanguageId.English).Item;
        Assert.Equal(text, composed.Scene.Toasts.Current?.Text);
        composed.Host.Step(30);

        var toast = composed.Host.World.Roots.Single(root => root.Name == "Toasts").FindChild("Toast")!;
        Assert.Equal(1f, toast.GetRequiredComponent<CanvasGroup>().Alpha);
        Assert.Equal(1f, toast.GetRequiredComponent<Image>().Color.A);
        var area = toast.GetRequiredComponent<RectTransform>().WorldRect;
        // The message line counts only while it is shown, as a hidden one cannot be covered.
        Component[] needed =
        [
            open.backButton, open.reloadButton, open.rateUsButton, open.openAddonButton, open.loadingBar, open.loadingBarPercentsText!,
            .. open.resultText.ActiveInHierarchy ? [open.resultText.FindChild("Message")!.GetRequiredComponent<Text>()] : Array.Empty<Component>(),
        ];
        Assert.All(needed, control =>
        {
            var covered = control.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
            Assert.False(covered.Overlaps(area), $"the notice at {area} covers {control.SceneObject.Name} at {covered}");
        });
        Assert.True(CatalogueRoadTests.Inside(area, composed.Scene.PagesController.PageStack[^1].SceneObject.GetRequiredComponent<RectTransform>().WorldRect), $"the notice at {area} is off the page");

        // Twice the old two seconds, and still there; gone once the time its text takes to read is up.
        composed.Host.Step(4 * 60);
        Assert.True(toast.ActiveInHierarchy);
        // 30 and 240 frames have already passed, which is the 4.5 seconds taken off. A text shown
        // for 6 seconds would need (6 - 4.5) * 60 + 2 = 92 more, the 2 covering rounding.
        composed.Host.Step((int)((ToastQueue.ShowSecondsFor(text) - 4.5f) * 60) + 2);
        Assert.False(toast.ActiveInHierarchy);
    }
}
