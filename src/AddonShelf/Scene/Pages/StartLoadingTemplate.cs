/*
 * Lays out the page shown while the program starts and connects its progress display to the page
 * component. Build creates that component before the bar and the percentage label, since both are
 * given it as their loadingScreen. The pieces stand at fixed distances from the top of the column,
 * so moving or resizing one means checking its neighbours.
 */
using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>The start loading page: the brand, the name, a progress bar with its percentage and a short caption.</summary>
internal static class StartLoadingTemplate
{
    private const float BarWidth = 760;
    private const float BarHeight = 44;

    public static Template Create(UiFactory ui, StartLoadingSettings loading) =>
        new("StartLoadingPage", () => Build(ui, loading));

    private static SceneObject Build(UiFactory ui, StartLoadingSettings loading)
    {
        var (root, column) = PageParts.SlidingPage(ui, "StartLoadingPage", PageMotion.StandsThenSlidesOut);
        var page = root.AddComponent(new StartLoadingPage
        {
            waitingTimeout = loading.WaitingTimeout,
            cyclesDelay = loading.CyclesDelay,
        });

        PageParts.BrandMark(ui, column, 320, 560);
        // The brand ends at 560 + 320 = 880, so the title starts 60 below it.
        var title = ui.Label(column, "Title", "AddonShelf", TextStyle.Title);
        Place.TopCentre(title.RectTransform, new Vector2(960, 180), 940);

        var shapes = ui.Theme.Shapes;
        var track = ui.Panel(column, "LoadingBar", ui.Theme.Colors.SurfaceRaised, BarHeight / 2);
        Place.TopCentre(track.RectTransform, new Vector2(BarWidth, BarHeight), 1230);
        // A radius of half the height, 22 of 44, rounds the ends fully; the track has the same
        // radius, so the full fill matches its outline.
        var fill = ui.Panel(track.SceneObject, "Fill", ui.Theme.Colors.Primary, BarHeight / 2);
        Place.Stretch(fill.RectTransform);
        // With the pivot on the left edge, a change of width or scale leaves the left end still
        // and moves only the right one.
        fill.RectTransform.Pivot = new Vector2(0, 0.5f);
        fill.RaycastTarget = false;

        // Shown, not touched: the bar follows the clock only. Untinted, so the track keeps its colour although the
        // slider counts as disabled.
        var untinted = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        var slider = track.SceneObject.AddComponent(new Slider { Interactable = false, FillRect = fill.RectTransform, Colors = untinted });
        track.SceneObject.AddComponent(new LoadingBar { loadingBar = slider, animationChangeCurve = PageMotion.EaseOut, loadingScreen = page });

        var percents = ui.Label(column, "Percents", "0 %", TextStyle.Heading);
        // The bar ends at 1230 + 44 = 1274 and the caption starts at 1440, so from 1300 this label
        // has at most 140 units of height before they overlap.
        Place.TopCentre(percents.RectTransform, new Vector2(BarWidth, shapes.SmallButtonHeight), 1300);
        percents.SceneObject.AddComponent(new LoadingTextPercents { percentText = percents, loadingScreen = page });

        // Starts empty because Localized.Follow supplies the words below.
        var caption = ui.Label(column, "Caption", string.Empty, TextStyle.Caption, wrap: true);
        Place.TopCentre(caption.RectTransform, new Vector2(BarWidth, 120), 1440);
        Localized.Follow(caption, ui.Texts["start.caption"]);
        return root;
    }
}
