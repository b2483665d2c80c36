/*
 * Drives a scroll view through a headless host and checks how the wheel, normalized positions,
 * taps, drags and subclass overrides act on it. A test builds a ScrollRectScene, sets the scroll
 * options, feeds input or sets a position, then steps frames before it reads the content's
 * anchored position. With the content pinned at its top-left corner, scrolling right makes x
 * negative and scrolling down makes y positive. Expected numbers come from the hidden length,
 * which is the content size less the 1080 × 1000 view.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;
using static AddonShelf.Engine.Tests.UI.Widgets.ScrollRectMotionTests;

namespace AddonShelf.Engine.Tests.UI.Widgets;

public sealed class ScrollRectInputTests
{
    /// <summary>
    /// Content of 2080 × 3000 leaves x between -1000 and 0 and y between 0 and 2000. With a
    /// sensitivity of 40, one notch takes y from 1000 to 960 and minus two take it to 1080. When
    /// both axes scroll, the wheel goes to y alone. In the last row three notches ask for y -120
    /// and the clamp holds it at 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, -500, 1000, 1, -500, 960)]
    [InlineData(false, true, -500, 1000, -2, -500, 1080)]
    [InlineData(true, true, -500, 1000, 1, -500, 960)]
    [InlineData(true, false, -500, 1000, 1, -460, 1000)] // a row: away from the user shows what lies to the left
    [InlineData(true, false, -500, 1000, -1, -540, 1000)] // and towards the user what lies to the right
    [InlineData(false, true, -500, 0, 3, -500, 0)]
    public void The_wheel_moves_the_content_by_the_sensitivity_and_a_clamped_list_stays_inside(
        bool horizontal, bool vertical, float startX, float startY, float wheel, float endX, float endY)
    {
        var scene = new ScrollRectScene(new Vector2(2080, 3000));
        scene.Scroll.MovementType = ScrollMovementType.Clamped;
        scene.Scroll.Horizontal = horizontal;
        scene.Scroll.Vertical = vertical;
        scene.Scroll.ScrollSensitivity = 40;
        scene.Content.AnchoredPosition = new Vector2(startX, startY);
        // The pointer has to rest over the view before the notch arrives, since it decides which
        // widget receives the wheel.
        scene.Host.PointerMove(scene.ToPixels(ScrollRectScene.ViewCenter));
        scene.Host.Step();

        scene.Host.Input.AddWheel(wheel);
        scene.Host.Step();

        AssertNear(new Vector2(endX, endY), scene.Content.AnchoredPosition);
    }

    /// <summary>
    /// Vertical 1 is the top and horizontal 0 the left, so y is (1 - n) × 2000 and x is -n × 1000:
    /// 0.25 gives 1500 and -250.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0f)]
    [InlineData(1, 0f, 2000f)]
    [InlineData(1, 0.25f, 1500f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(0, 1f, -1000f)]
    [InlineData(0, 0.25f, -250f)]
    public void A_normalized_position_places_the_content_and_reads_back_and_is_reported(int axis, float normalized, float anchored)
    {
        var scene = new ScrollRectScene(new Vector2(2080, 3000));
        var reports = new List<Vector2>();
        scene.Scroll.OnValueChanged.AddListener(reports.Add);
        // Both axes start away from zero, so a setter that disturbed the other axis would show up.
        scene.Content.AnchoredPosition = new Vector2(-400, 800);
        scene.Host.Step();
        // Moving the content during setup may already have been reported; clearing leaves the
        // reports caused by the setter.
        reports.Clear();

        if (axis == 0)
        {
            scene.Scroll.HorizontalNormalizedPosition = normalized;
        }
        else
        {
            scene.Scroll.VerticalNormalizedPosition = normalized;
        }

        scene.Host.Step();

        Assert.Equal(anchored, scene.Content.AnchoredPosition[axis], 0.01f);
        Assert.Equal(axis == 0 ? 800 : -400, scene.Content.AnchoredPosition[1 - axis], 0.01f);
        Assert.Equal(normalized, scene.Scroll.NormalizedPosition[axis], 0.0001f);
        var report = Assert.Single(reports);
        Assert.Equal(scene.Scroll.NormalizedPosition, report);
    }

    [Fact]
    public void A_list_anchored_at_the_top_starts_showing_its_top_and_scrolls_down_as_y_grows()
    {
        var scene = new ScrollRectScene(new Vector2(1080, 3000));
        Assert.Equal(1f, scene.Scroll.VerticalNormalizedPosition);

        // No frame runs between the setter and the check, so the content must be placed at once:
        // half of the 2000 hidden units is 1000.
        scene.Scroll.NormalizedPosition = new Vector2(0, 0.5f);

        Assert.Equal(1000f, scene.Content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_without_clicking_while_a_tap_clicks()
    {
        var scene = new ScrollRectScene(new Vector2(1080, 3000));
        scene.Scroll.Inertia = false;
        var clicks = 0;

        // The content spans y -1600..1400 on the canvas, so content y 2450 is at the middle of the view.
        scene.AddButton(new Rect(340, 2450, 400, 100), () => clicks++);

        // The first 30 units just pass the drag threshold and do not move the content, so 200
        // units of travel give exactly 200. Inertia is off to keep the release from adding to
        // that.
        scene.BeginDragAndMove(new Vector2(0, 200), frames: 4);
        scene.Release();
        Assert.Equal(0, clicks);
        Assert.Equal(200f, scene.Content.AnchoredPosition.Y, 0.01f);

        // The drag carried the button 200 units above the view's centre, so the content goes back,
        // and a frame runs, before the tap aims there again.
        scene.Content.AnchoredPosition = Vector2.Zero;
        scene.Host.Step();
        scene.Press(ScrollRectScene.ViewCenter);
        scene.Release();
        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.Zero, scene.Content.AnchoredPosition);
    }

    [Fact]
    public void Content_outside_the_viewport_takes_no_taps_until_scrolled_into_it()
    {
        var scene = new ScrollRectScene(new Vector2(1080, 3000));
        var clicks = 0;

        // Content y 1800 is canvas y 200: below the view (400..1400) but on screen.
        scene.AddButton(new Rect(340, 1800, 400, 100), () => clicks++);
        var buttonCentre = new Vector2(540, 250);

        scene.Press(buttonCentre);
        scene.Release();
        Assert.Equal(0, clicks);

        // At 0.8 the content has risen by 0.2 × 2000 = 400, which brings the button's centre from
        // canvas y 250 to 650, inside the view.
        scene.Scroll.VerticalNormalizedPosition = 0.8f;
        scene.Host.Step();
        scene.Press(buttonCentre + new Vector2(0, 400));
        scene.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_subclass_extending_each_step_and_calling_the_base_sees_them_in_order_and_keeps_the_behaviour()
    {
        var journal = new List<string>();
        var scene = new ScrollRectScene(new Vector2(1080, 3000), new JournalScrollRect(journal));
        // Building the scene already runs a frame and journals a "late", which is not part of the
        // gesture.
        journal.Clear();

        scene.BeginDragAndMove(new Vector2(0, 100), frames: 2);
        Assert.Equal(100f, scene.Content.AnchoredPosition.Y, 0.01f);
        scene.Release();
        scene.Host.Step(4);

        // The press frame gives "potential", the threshold move gives "begin" and "drag" together,
        // two moves give a "drag" each, and the release gives "end". "late" closes each frame
        // after its pointer events, and the four idle frames add the last four.
        Assert.Equal(
            ["potential", "late", "begin", "drag", "late", "drag", "late", "drag", "late", "end", "late", "late", "late", "late", "late"],
            journal);
        Assert.True(scene.Content.AnchoredPosition.Y > 100, "The base after-frame step keeps the content coasting.");
    }

    /// <summary>
    /// Each override writes its entry before calling the base, so the journal keeps the order of
    /// entry even if a base method were to call another step.
    /// </summary>
    private sealed class JournalScrollRect(List<string> journal) : ScrollRect
    {
        public override void OnInitializePotentialDrag(PointerEventData eventData)
        {
            journal.Add("potential");
            base.OnInitializePotentialDrag(eventData);
        }

        public override void OnBeginDrag(PointerEventData eventData)
        {
            journal.Add("begin");
            base.OnBeginDrag(eventData);
        }

        public override void OnDrag(PointerEventData eventData)
        {
            journal.Add("drag");
            base.OnDrag(eventData);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            journal.Add("end");
            base.OnEndDrag(eventData);
        }

        protected internal override void OnLateUpdate()
        {
            journal.Add("late");
            base.OnLateUpdate();
        }
    }
}
