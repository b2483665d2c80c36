/*
 * Drives the keyboard focus on a headless UiScene and reads the outcome from Events.Focused, click
 * listeners and the outline commands in the draw list. Each test lays out canvases and widgets,
 * sends keys through Press, which also runs a frame, and then asserts. Rects measure y upwards
 * from the bottom-left corner, so a larger y is higher on the screen; the expected Tab order and
 * the list arithmetic depend on this.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>The keyboard focus in the toolkit: which canvas has it, the ring, and the keys of the widgets that step.</summary>
public sealed class FocusTests
{
    [Fact]
    public void A_cover_with_nothing_to_focus_still_keeps_the_focus_off_the_canvas_under_it()
    {
        var scene = new UiScene();
        var lower = scene.AddCanvas("page", 0).SceneObject;
        var button = Button(lower, "button", new Rect(100, 100, 300, 100));
        Press(scene, Key.Tab);
        Assert.Same(button, scene.Ui.Events.Focused);

        // Sorting order 5 puts this canvas above the page at 0, and its plain image gives the
        // focus nowhere to land.
        var cover = scene.AddCanvas("cover", 5).SceneObject;
        UiScene.AddImage(cover, "dim", new Rect(0, 0, 1080, 1920));
        scene.Host.Step();
        // The focus is lost with the frame that shows the cover, before any key is pressed.
        Assert.Null(scene.Ui.Events.Focused);
        Press(scene, Key.Tab);
        Press(scene, Key.Enter);
        Assert.Null(scene.Ui.Events.Focused);

        cover.SetActive(false);
        scene.Host.Step();
        // Hiding the cover gives the same button its focus back without another Tab.
        Assert.Same(button, scene.Ui.Events.Focused);
    }

    [Fact]
    public void A_strip_above_the_page_that_takes_no_focus_leaves_tab_and_enter_with_the_page()
    {
        var scene = new UiScene();
        var page = scene.AddCanvas("page", 0).SceneObject;
        var pageButton = Button(page, "page button", new Rect(100, 100, 300, 100));
        var strip = scene.AddCanvas("strip", 5);
        // The strip lies above the page as the cover does in the test before; this flag alone
        // leaves the focus with the page.
        strip.TakesFocus = false;
        var stripButton = Button(strip.SceneObject, "strip button", new Rect(100, 1800, 300, 100));
        var pressed = new List<string>();
        pageButton.OnClick.AddListener(() => pressed.Add("page"));
        stripButton.OnClick.AddListener(() => pressed.Add("strip"));

        Press(scene, Key.Tab);
        Assert.Same(pageButton, scene.Ui.Events.Focused);
        // The page has one focusable widget, so a second Tab comes back to it and does not stray
        // to the strip.
        Press(scene, Key.Tab);
        Assert.Same(pageButton, scene.Ui.Events.Focused);
        Press(scene, Key.Enter);
        Assert.Equal(["page"], pressed);

        // The pointer still reaches the strip.
        scene.Tap(250, 1850);
        Assert.Equal(["page", "strip"], pressed);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_widget_only_after_a_key_and_goes_with_a_click()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        Button(canvas, "first", new Rect(100, 100, 300, 100));
        Button(canvas, "second", new Rect(100, 400, 300, 100));

        scene.Host.Step();
        Assert.Empty(Outlines(scene));
        Press(scene, Key.Tab);

        // Reading order: the higher button first.
        Assert.Equal("second", scene.Ui.Events.Focused?.SceneObject.Name);
        var ring = Assert.Single(Outlines(scene));
        Assert.Equal(new Rect(100, 400, 300, 100), ring.Rect);

        // The tap lands on the centre of "first": it moves the focus there, yet draws no ring
        // because no key was used.
        scene.Tap(250, 150);
        Assert.Equal("first", scene.Ui.Events.Focused?.SceneObject.Name);
        Assert.Empty(Outlines(scene));
    }

    [Fact]
    public void The_ring_of_an_item_between_others_in_a_masked_list_is_drawn_over_its_neighbours_and_inside_the_mask()
    {
        // A dropdown's list: items edge to edge, as wide as the view that clips them.
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        // View and content are both 600 tall, so all three items fit and no scrolling shifts the
        // expected positions.
        var scroll = UiScene.AddVerticalScroll(canvas, new Rect(100, 1000, 600, 600), 600);
        var content = scroll.Content!.SceneObject;
        for (var i = 0; i < 3; i++)
        {
            var item = UiScene.AddImage(content, $"item {i}", new Rect(0, 400 - (i * 200), 600, 200));
            item.SceneObject.AddComponent<Button>();
        }

        Press(scene, Key.Tab);
        Press(scene, Key.Down);

        Assert.Equal("item 1", scene.Ui.Events.Focused?.SceneObject.Name);
        var commands = scene.Ui.DrawList.Commands.ToArray();
        // Item 2 is painted after item 1 and touches it, so the ring has to be the very last
        // command or its edge could be covered.
        Assert.Equal(DrawCommandKind.Outline, commands[^1].Kind);
        var ring = commands[^1];
        // The ring's rect grown by the line width on each side, to take in the full stroke.
        var outer = new Rect(ring.Rect.X - ring.LineWidth, ring.Rect.Y - ring.LineWidth, ring.Rect.Width + (2 * ring.LineWidth), ring.Rect.Height + (2 * ring.LineWidth));
        // Intersecting with the clip changes nothing only if the whole stroke lies inside it. An
        // item as wide as the mask leaves no room for a stroke outside its own edges.
        Assert.Equal(outer, outer.Intersect(ring.Clip));
        // Compares centres rather than rects, since the ring may be drawn smaller than the item to
        // stay inside the mask.
        Assert.Equal(new Rect(100, 1200, 600, 200).Center, ring.Rect.Center); // item 1, from 1200 to 1400 on the canvas
    }

    [Theory]
    [InlineData(Key.Right, 0.6f)]
    [InlineData(Key.Left, 0.4f)]
    [InlineData(Key.End, 1f)]
    [InlineData(Key.Home, 0f)]
    public void A_focused_slider_takes_its_keys_and_they_move_no_focus(Key key, float expected)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        var image = UiScene.AddImage(canvas, "slider", new Rect(100, 400, 600, 60));
        var slider = image.SceneObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        // Neighbours on both sides give Left and Right somewhere to go, so an arrow the slider
        // failed to take would move the focus.
        Button(canvas, "right of it", new Rect(800, 400, 200, 60));
        Button(canvas, "left of it", new Rect(0, 400, 80, 60));
        Press(scene, Key.Tab);
        // All three widgets share a row and are visited left to right: the first Tab reaches "left
        // of it", the second the slider.
        Press(scene, Key.Tab);
        Assert.Same(slider, scene.Ui.Events.Focused);

        Press(scene, key);

        Assert.Equal(expected, slider.Value, 3);
        Assert.Same(slider, scene.Ui.Events.Focused);
    }

    [Fact]
    public void Down_through_a_long_list_scrolls_each_focused_item_into_view_and_tab_leaves_the_list_after_its_last_item()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        // The content is 4000 tall in a view of 1000, so five slots of 200 show at a time. Items 0
        // to 4 are visible at the start, and item 5 is the first that needs scrolling.
        var scroll = UiScene.AddVerticalScroll(canvas, new Rect(0, 600, 1080, 1000), 20 * 200);
        var content = scroll.Content!.SceneObject;
        for (var i = 0; i < 20; i++)
        {
            // Counts down from the content's top: item 0 spans 3800 to 3980 and item 19 spans 0 to
            // 180, with a gap of 20 above each.
            var item = UiScene.AddImage(content, $"item {i}", new Rect(0, 4000 - ((i + 1) * 200), 1080, 180));
            item.SceneObject.AddComponent<Button>();
        }

        // Under the list on the screen, built before it: it still comes after every item.
        Button(canvas, "below", new Rect(100, 100, 300, 100));

        Press(scene, Key.Tab);
        // Starts at 1 because the Tab above has already focused item 0.
        for (var i = 1; i < 20; i++)
        {
            Press(scene, Key.Down);
            var rect = scene.Ui.Events.Focused!.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
            Assert.Equal($"item {i}", scene.Ui.Events.Focused.SceneObject.Name);
            // The view spans y 600 to 1600; the 0.01 absorbs float rounding in the scrolled
            // position.
            Assert.True(rect.YMin >= 600 - 0.01f && rect.YMax <= 1600 + 0.01f, $"item {i} at {rect} is out of the view");
        }

        Press(scene, Key.Tab);
        Assert.Equal("below", scene.Ui.Events.Focused?.SceneObject.Name);
        // "below" is last in the order, so Tab wraps to item 0, which is far out of view by now
        // and has to be scrolled back.
        Press(scene, Key.Tab);
        Assert.Equal("item 0", scene.Ui.Events.Focused?.SceneObject.Name);
        // The top edge is at 1580 with the list scrolled fully up, because of the gap of 20, and
        // at 1600 if it scrolled just far enough to show the item.
        Assert.InRange(scene.Ui.Events.Focused!.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.YMax, 1580, 1600.01f);
    }

    private static Button Button(SceneObject parent, string name, Rect rect)
    {
        var image = UiScene.AddImage(parent, name, rect);
        return image.SceneObject.AddComponent(new Button { TargetGraphic = image });
    }

    /// <summary>
    /// Runs one frame after the key, so focus, values and draw list can be read as soon as it
    /// returns.
    /// </summary>
    private static void Press(UiScene scene, Key key)
    {
        scene.Host.PressKey(key);
        scene.Host.Step();
    }

    /// <summary>
    /// Reads the draw list as it stands, so call it after the Step whose frame is being checked.
    /// </summary>
    private static List<DrawCommand> Outlines(UiScene scene) =>
        [.. scene.Ui.DrawList.Commands.ToArray().Where(command => command.Kind == DrawCommandKind.Outline)];
}
