/*
 * Checks how a panel is anchored to the screen's safe area with a 100-pixel strip left free at the
 * bottom. Each test makes a headless host, sets the safe area where it matters, and calls
 * AddPanel, which builds a canvas with a fitted panel. The fit happens once, so a safe area must
 * be set before AddPanel to have any effect.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class SaveZoneFitterTests
{
    /// <summary>
    /// Anchors are fractions of the screen. In the second row the lower corner is 90/2340 and (40 +
    /// 100)/1080, the upper one (90 + 2160)/2340 and (40 + 1040)/1080 = 1.
    /// </summary>
    public static TheoryData<int, int, Rect, Vector2, Vector2> Screens => new()
    {
        // A tall phone with a gesture bar: the strip for the banner sits at the bottom of the safe area.
        { 1080, 2340, new Rect(0, 0, 1080, 2250), new Vector2(0, 100 / 2340f), new Vector2(1, 2250 / 2340f) },

        // A notch on the left and an inset at the bottom move both corners.
        { 2340, 1080, new Rect(90, 40, 2160, 1040), new Vector2(90 / 2340f, 140 / 1080f), new Vector2(2250 / 2340f, 1) },

        // A desktop window is safe all over.
        { 1280, 720, new Rect(0, 0, 1280, 720), new Vector2(0, 100 / 720f), Vector2.One },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_panel_covers_the_safe_area_less_the_banner_strip(
        int width, int height, Rect safeArea, Vector2 anchorMin, Vector2 anchorMax)
    {
        var host = new HeadlessHost(width, height);
        host.World.Screen.SetSafeArea(safeArea);

        var panel = AddPanel(host);

        AssertClose(anchorMin, panel.AnchorMin);
        AssertClose(anchorMax, panel.AnchorMax);
    }

    [Fact]
    public void On_a_canvas_that_spans_the_screen_the_panel_lies_exactly_over_the_safe_area_above_the_strip()
    {
        var host = new HeadlessHost(1080, 2340);
        host.World.Screen.SetSafeArea(new Rect(0, 0, 1080, 2250));

        var panel = AddPanel(host);

        var world = panel.WorldRect;
        Assert.Equal(0, world.X, 2);
        Assert.Equal(100, world.Y, 2);
        Assert.Equal(1080, world.Width, 2);
        // The safe height of 2250 less the strip of 100.
        Assert.Equal(2150, world.Height, 2);
    }

    [Fact]
    public void A_later_change_of_the_safe_area_does_not_move_the_panel()
    {
        var host = new HeadlessHost(1080, 2340);
        var panel = AddPanel(host);
        var fitted = (panel.AnchorMin, panel.AnchorMax);

        // A refit would put the lower anchor at (80 + 100)/2340 and the upper at 2080/2340, so
        // either would show.
        host.World.Screen.SetSafeArea(new Rect(0, 80, 1080, 2000));
        host.Step(3);

        Assert.Equal(fitted, (panel.AnchorMin, panel.AnchorMax));
    }

    [Fact]
    public void A_window_lower_than_the_strip_gets_an_empty_panel_not_an_upside_down_one()
    {
        // The strip alone would put the lower anchor at 100/80 = 1.25, above the top of the
        // window; it has to be held at the upper anchor.
        var host = new HeadlessHost(800, 80);

        var panel = AddPanel(host);

        Assert.Equal(panel.AnchorMax.Y, panel.AnchorMin.Y);
        Assert.True(panel.WorldRect.Height >= 0);
    }

    private static RectTransform AddPanel(HeadlessHost host)
    {
        var root = new SceneObject("page");
        root.AddComponent<RectTransform>();
        // A reference resolution equal to the screen makes one canvas unit one pixel, so WorldRect
        // can be compared with pixel numbers.
        root.AddComponent(new Canvas { ReferenceResolution = new Vector2(host.World.Screen.Width, host.World.Screen.Height) });
        var panel = new SceneObject("panel");
        // With no size of its own the panel spans exactly the area between its anchors.
        var rect = panel.AddComponent(new RectTransform { SizeDelta = Vector2.Zero });
        panel.AddComponent<SaveZoneFitter>();
        panel.SetParent(root);
        // The panel is attached before the build, and tests read its anchors without stepping, so
        // the fit must be done when Build returns.
        host.World.Build(root);
        return rect;
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        // Five decimals of an anchor on a 2340-pixel side come to about 0.02 pixel.
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
    }
}
