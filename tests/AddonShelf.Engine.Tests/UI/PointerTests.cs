/*
 * Drives a simulated pointer over widgets and reads back the pointer shape, item tints and
 * scrollbar state. Each test builds a page, moves or presses the pointer through the host, and
 * steps frames before it looks, because input takes effect when a frame runs. Coordinates are
 * canvas units with Y growing upwards. The scrollbar test is one continuous sequence in which
 * later checks depend on the scroll position and visibility left by earlier ones.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>The pointer's shape over each kind of widget, and the scrollbar that shows, fades and drags.</summary>
public sealed class PointerTests
{
    [Fact]
    public void The_pointer_is_a_hand_over_what_a_click_presses_a_beam_over_a_text_field_and_an_arrow_elsewhere()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        // Covers the whole page and is added first, so the widgets added later lie in front of it.
        // It is a button that cannot take focus, and the last point, which hits it alone, expects
        // the arrow.
        var blocker = UiScene.AddImage(canvas, "blocker", new Rect(0, 0, 1080, 1920));
        blocker.SceneObject.AddComponent(new Button { Focusable = false });
        UiScene.AddImage(canvas, "button", new Rect(0, 0, 200, 100)).SceneObject.AddComponent<Button>();
        UiScene.AddImage(canvas, "disabled", new Rect(300, 0, 200, 100)).SceneObject.AddComponent(new Button { Interactable = false });
        UiScene.AddImage(canvas, "toggle", new Rect(600, 0, 200, 100)).SceneObject.AddComponent<Toggle>();
        var field = UiScene.AddImage(canvas, "field", new Rect(0, 300, 600, 100));
        // The text fills the field; with RaycastTarget off the pointer hits the field behind it,
        // which owns the beam.
        var text = UiScene.AddRect(field.SceneObject, "text", new Rect(0, 0, 600, 100)).SceneObject.AddComponent(new Engine.UI.Widgets.Text { RaycastTarget = false });
        field.SceneObject.AddComponent(new TextField { TextComponent = text });
        UiScene.AddImage(canvas, "carousel", new Rect(0, 600, 600, 200)).SceneObject.AddComponent<FocusTarget>();

        var seen = new List<PointerShape>();
        // In order: button, disabled button, toggle, text field, focus target, bare blocker. The
        // shapes are collected first, so one failed assertion shows the complete sequence.
        foreach (var point in new Vector2[] { new(100, 50), new(400, 50), new(700, 50), new(300, 350), new(300, 700), new(900, 1500) })
        {
            scene.Host.PointerMove(point);
            scene.Host.Step();
            seen.Add(scene.Host.World.Input.PointerShape);
        }

        Assert.Equal([PointerShape.Hand, PointerShape.Arrow, PointerShape.Hand, PointerShape.TextBeam, PointerShape.Arrow, PointerShape.Arrow], seen);
    }

    [Fact]
    public void An_item_of_an_open_dropdown_takes_the_highlighted_colour_under_the_pointer_and_the_hand()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        var field = UiScene.AddImage(canvas, "dropdown", new Rect(100, 1500, 600, 100));
        var dropdown = field.SceneObject.AddComponent(new Dropdown { ItemHeight = 100, HighlightedItemColor = new Color(0.5f, 0.6f, 0.7f) });
        dropdown.AddOptions(["one", "two", "three"]);
        scene.Host.Step();
        dropdown.Show();
        scene.Host.Step();

        // The second item lies from 1300 to 1400 under the field.
        scene.Host.PointerMove(new Vector2(300, 1350));
        scene.Host.Step();

        // The list canvas is read only after Show and a step, since the property can be null.
        // Items are direct children of the content object, in option order.
        var items = dropdown.ListCanvas!.SceneObject.FindChild("options")!.FindChild("content")!.Children;
        Assert.Equal(dropdown.HighlightedItemColor, items[1].GetRequiredComponent<Image>().StateTint);
        // No option was chosen, so the first one counts as selected and keeps that colour while
        // the pointer is on the second.
        Assert.Equal(dropdown.SelectedItemColor, items[0].GetRequiredComponent<Image>().StateTint);
        Assert.Equal(PointerShape.Hand, scene.Host.World.Input.PointerShape);
    }

    [Fact]
    public void The_scrollbar_shows_while_the_pointer_is_over_the_view_fades_after_and_its_thumb_drags_the_content()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        // A view 1000 high over content 4000 high: the thumb takes 1000 / 4000 of the bar, 250,
        // and at the top of the content it starts at 1000 - 250 = 750.
        var scroll = UiScene.AddVerticalScroll(canvas, new Rect(0, 0, 1080, 1000), 4000);
        var view = scroll.SceneObject;
        var bar = UiScene.AddRect(view, "bar", new Rect(1060, 0, 20, 1000)).SceneObject.AddComponent<Scrollbar>();
        bar.Scroll = scroll;

        // Away from the view the bar fades once the first layout's movement is over.
        scene.Host.PointerMove(new Vector2(500, 1500));
        scene.Host.Step(120);
        Assert.Equal(0, bar.Visibility);

        scene.Host.PointerMove(new Vector2(500, 500));
        scene.Host.Step();
        Assert.Equal(1, bar.Visibility);
        Assert.Equal(250, bar.Thumb.Height, 1);
        Assert.Equal(750, bar.Thumb.Y, 1);

        // Held at its middle and dragged down by half the travel: the content goes half-way.
        var grab = new Vector2(1070, 875);
        scene.Host.PointerMove(grab);
        scene.Host.PointerDown(grab);
        scene.Host.Step();
        // The thumb can travel 1000 - 250 = 750. Five moves of 75 take it down 375, half of that,
        // with a frame after each so the drag is followed step by step.
        for (var i = 1; i <= 5; i++)
        {
            scene.Host.PointerMove(grab - new Vector2(0, 75 * i));
            scene.Host.Step();
        }

        scene.Host.PointerUp(grab - new Vector2(0, 375));
        scene.Host.Step();
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 2);

        // The bar must be hidden again before the page scroll, otherwise its showing afterwards
        // would prove nothing. The pointer stays outside the view, so only the movement can bring
        // it back.
        scene.Host.PointerMove(new Vector2(500, 1500));
        scene.Host.Step(120);
        Assert.Equal(0, bar.Visibility);
        // A move is reported after the frame's updates: the bar shows from the next frame.
        scroll.ScrollByPages(1);
        scene.Host.Step(2);
        Assert.Equal(1, bar.Visibility);
    }
}
