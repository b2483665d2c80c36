/*
 * Drives the pointer through a simulated host and checks which object receives each event.
 * Components on the images append to one shared journal, so a single list comparison covers the
 * receivers, the order of events and the absence of unwanted ones. Input is queued on the host and
 * takes effect at the next step, so a press, a move and a release that must be seen separately
 * each get their own step. Three kinds of recorder are used, because the set of handlers on an
 * object decides which events stop there and which go on to an ancestor.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

public sealed class EventSystemTests
{
    private static Rect FullScreen => new(0, 0, 1080, 1920);

    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the scene and
    /// the journal start fresh and the cases do not affect each other.
    /// </summary>
    private readonly UiScene _scene = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// Ways to take an object out of hit testing. The test below applies one at a time, on the
    /// object itself or on its parent, and expects the same outcome.
    /// </summary>
    public enum Blocker
    {
        Inactive,
        ParentInactive,
        GroupNotBlocking,
        GroupAboveNotBlocking,
        NotRaycastTarget,
        GraphicDisabled,
    }

    [Theory]
    [InlineData(5, 1, "first")] // a higher sorting order wins whatever the creation order
    [InlineData(2, 2, "second")] // equal sorting orders put the later root on top
    public void The_canvas_on_top_by_sorting_order_then_creation_takes_the_tap(int firstOrder, int secondOrder, string winner)
    {
        var first = _scene.AddCanvas("first", firstOrder);
        var second = _scene.AddCanvas("second", secondOrder);
        Recorded(first.SceneObject, "first", FullScreen);
        Recorded(second.SceneObject, "second", FullScreen);

        _scene.Tap(500, 500);

        Assert.Equal([$"{winner}.down", $"{winner}.up", $"{winner}.click"], _journal);
    }

    [Fact]
    public void Later_sibling_lies_over_earlier_one_and_children_over_parents()
    {
        var canvas = _scene.AddCanvas("canvas");
        var back = Recorded(canvas.SceneObject, "back", new Rect(0, 0, 500, 500));
        var front = Recorded(canvas.SceneObject, "front", new Rect(0, 0, 500, 500));
        Recorded(back, "child", new Rect(0, 0, 50, 50));

        _scene.Tap(100, 100);
        // Siblings are ordered back to front, so moving this one to first place puts it behind and
        // the same point now hits the other image.
        front.SetAsFirstSibling();
        _scene.Tap(100, 100);
        // The child covers only 0..50, so the taps at (100, 100) miss it and this one finds it
        // above its parent.
        _scene.Tap(10, 10);

        Assert.Equal(["front.down", "front.up", "front.click", "back.down", "back.up", "back.click", "child.down", "child.up", "child.click"], _journal);
    }

    [Theory]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.ParentInactive)]
    [InlineData(Blocker.GroupNotBlocking)]
    [InlineData(Blocker.GroupAboveNotBlocking)]
    [InlineData(Blocker.NotRaycastTarget)]
    [InlineData(Blocker.GraphicDisabled)]
    public void Taps_pass_through_what_cannot_take_them(Blocker blocker)
    {
        var canvas = _scene.AddCanvas("canvas");
        Recorded(canvas.SceneObject, "back", FullScreen);
        // The holder has no graphic and so takes no tap itself; it is there so that a case can
        // switch off the parent and leave the top object alone.
        var holder = UiScene.AddRect(canvas.SceneObject, "holder", FullScreen).SceneObject;
        var top = Recorded(holder, "top", FullScreen);
        var image = top.GetRequiredComponent<Image>();
        switch (blocker)
        {
            case Blocker.Inactive:
                top.SetActive(false);
                break;
            case Blocker.ParentInactive:
                holder.SetActive(false);
                break;
            case Blocker.GroupNotBlocking:
                top.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case Blocker.GroupAboveNotBlocking:
                holder.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case Blocker.NotRaycastTarget:
                image.RaycastTarget = false;
                break;
            case Blocker.GraphicDisabled:
                image.Enabled = false;
                break;
        }

        _scene.Tap(500, 500);

        // The back image records the whole tap, which shows both that the top one was skipped and
        // that the search went on beneath it.
        Assert.Equal(["back.down", "back.up", "back.click"], _journal);
    }

    [Fact]
    public void Parts_clipped_away_by_a_mask_do_not_take_taps()
    {
        var canvas = _scene.AddCanvas("canvas");
        Recorded(canvas.SceneObject, "back", FullScreen);
        var viewport = UiScene.AddRect(canvas.SceneObject, "viewport", new Rect(100, 100, 200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        Recorded(viewport.SceneObject, "content", new Rect(0, 0, 200, 800));

        _scene.Tap(150, 150);
        // The content reaches from y 100 to 900, but the viewport ends at 300. The point at 500 is
        // inside the content's rectangle yet outside the mask, so the image behind gets it.
        _scene.Tap(150, 500);

        Assert.Equal(["content.down", "content.up", "content.click", "back.down", "back.up", "back.click"], _journal);
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_object()
    {
        var canvas = _scene.AddCanvas("canvas");
        Recorded(canvas.SceneObject, "a", new Rect(0, 0, 100, 100));
        Recorded(canvas.SceneObject, "b", new Rect(200, 0, 100, 100));

        _scene.Host.PointerDown(new Vector2(50, 50));
        _scene.Host.Step();
        _scene.Host.PointerUp(new Vector2(250, 50));
        _scene.Host.Step();

        // The release is delivered to the object that was pressed, not to the one under the
        // pointer, so b hears nothing and no click follows.
        Assert.Equal(["a.down", "a.up"], _journal);
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_that_handles_them()
    {
        var canvas = _scene.AddCanvas("canvas");
        var handler = Recorded(canvas.SceneObject, "parent", FullScreen);
        // This image is on top but handles nothing, so the events climb to its parent.
        UiScene.AddImage(handler, "plain", new Rect(0, 0, 100, 100));

        _scene.Tap(50, 50);

        Assert.Equal(["parent.down", "parent.up", "parent.click"], _journal);
        // The hovered object stays the one that was hit, even though an ancestor handled the
        // events.
        Assert.Equal("plain", _scene.Ui.Events.PointerData.PointerEnter!.Name);
    }

    /// <summary>
    /// The moves bracket a threshold of 10 reference units. At 540 by 960 the scale is 0.5, so the
    /// limit is about 5 pixels: 4 remains a click and 6 becomes a drag.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9f, false)]
    [InlineData(1080, 1920, 11f, true)]
    [InlineData(540, 960, 4f, false)]
    [InlineData(540, 960, 6f, true)]
    public void A_press_becomes_a_drag_past_the_threshold_at_reference_scale(int width, int height, float move, bool drags)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.AddCanvas("canvas");
        Recorded(canvas.SceneObject, "pad", new Rect(0, 0, 1080, 1920));

        scene.Host.PointerDown(new Vector2(100, 100));
        scene.Host.Step();
        scene.Host.PointerMove(new Vector2(100 + move, 100));
        scene.Host.Step();
        scene.Host.PointerUp(new Vector2(100 + move, 100));
        scene.Host.Step();

        // A drag suppresses the click, and the release is reported before the end of the drag.
        string[] expected = drags ? ["pad.down", "pad.begin", "pad.drag", "pad.up", "pad.end"] : ["pad.down", "pad.up", "pad.click"];
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_drag_starting_on_a_button_under_a_drag_handler_moves_the_handler_and_does_not_click()
    {
        var canvas = _scene.AddCanvas("canvas");
        var list = UiScene.AddImage(canvas.SceneObject, "list", FullScreen).SceneObject;
        // This recorder has no press handlers, so the button underneath the pointer takes the
        // press while the list takes the drag. With a full recorder the journal would also depend
        // on how presses are routed.
        var dragRecorder = list.AddComponent(new DragOnly("list", _journal));
        var button = UiScene.AddImage(list, "button", new Rect(0, 0, 300, 100)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _scene.Host.PointerDown(new Vector2(50, 50));
        _scene.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        _scene.Host.PointerMove(new Vector2(50, 90));
        _scene.Host.Step();
        _scene.Host.PointerUp(new Vector2(50, 90));
        _scene.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(["list.begin", "list.drag", "list.end"], _journal);
        // The begin event carries the place where the press started, not the point at (50, 90)
        // where the drag was recognised.
        Assert.Equal(new Vector2(50, 50), dragRecorder.PressPosition);
        // The pointer is still inside the button, which is 100 high, so after the release it is
        // hovered again rather than back to normal.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        _scene.Tap(50, 50);

        Assert.Equal(1, clicks);
        // The second tap does not move, so it clicks the button and adds no drag entries to the
        // three already there.
        Assert.Equal(3, _journal.Count);
    }

    [Fact]
    public void Wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        var canvas = _scene.AddCanvas("canvas");
        var recorder = Recorded(canvas.SceneObject, "list", FullScreen).GetRequiredComponent<EventRecorder>();
        // The wheel has no position of its own; the pointer has to be over the list first for the
        // scroll to find it.
        _scene.Host.PointerMove(new Vector2(10, 10));
        _scene.Host.Input.AddWheel(2);
        _scene.Host.Step();

        Assert.Equal(["list.scroll"], _journal);
        Assert.Same(canvas, recorder.Last!.Canvas);
    }

    [Fact]
    public void Hover_enters_and_exits_only_below_the_common_ancestor()
    {
        var canvas = _scene.AddCanvas("canvas");
        var parent = Hovered(canvas.SceneObject, "parent", new Rect(0, 0, 500, 500));
        Hovered(parent, "a", new Rect(0, 0, 100, 100));
        Hovered(parent, "b", new Rect(200, 0, 100, 100));

        foreach (var point in new Vector2[] { new(50, 50), new(250, 50), new(400, 400), new(900, 900) })
        {
            _scene.Host.PointerMove(point);
            _scene.Host.Step();
        }

        // Entering goes from the child up to the parent. Moving from a to b leaves the parent
        // entered, as does the move to (400, 400), where only the parent is hit; it exits at (900,
        // 900), outside them all.
        Assert.Equal(["a.enter", "parent.enter", "a.exit", "b.enter", "b.exit", "parent.exit"], _journal);
    }

    private SceneObject Hovered(SceneObject parent, string name, Rect rect)
    {
        var image = UiScene.AddImage(parent, name, rect);
        image.SceneObject.AddComponent(new HoverOnly(name, _journal));
        return image.SceneObject;
    }

    private SceneObject Recorded(SceneObject parent, string name, Rect rect)
    {
        // The image gives the object something to hit, and the recorder must sit on that same
        // object to be the nearest handler.
        var image = UiScene.AddImage(parent, name, rect);
        image.SceneObject.AddComponent(new EventRecorder(name, _journal));
        return image.SceneObject;
    }

    private sealed class HoverOnly(string name, List<string> journal) : Component,
        IPointerEnterHandler, IPointerExitHandler
    {
        public void OnPointerEnter(PointerEventData eventData) => journal.Add(name + ".enter");

        public void OnPointerExit(PointerEventData eventData) => journal.Add(name + ".exit");
    }

    private sealed class DragOnly(string name, List<string> journal) : Component,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Vector2 PressPosition { get; private set; }

        public void OnBeginDrag(PointerEventData eventData)
        {
            // Copied at the start of the drag, so the test can read it after later events.
            PressPosition = eventData.PressPosition;
            journal.Add(name + ".begin");
        }

        public void OnDrag(PointerEventData eventData) => journal.Add(name + ".drag");

        public void OnEndDrag(PointerEventData eventData) => journal.Add(name + ".end");
    }
}
