/*
 * Checks how scrolled content moves over time: under a drag, at the edges, while it springs back
 * and while it coasts. The tests script the pointer through ScrollRectScene, whose helpers run a
 * frame for each press, move and release, and then step further frames to watch the content
 * settle. Coasting tests begin from FlingReady, which keeps the edges out of reach. Sixty frames
 * count as one second here, so speeds in units per second follow from the travel per frame.
 */
using System.Numerics;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI.Widgets;

public sealed class ScrollRectMotionTests
{
    /// <summary>
    /// A 540 × 960 window has a canvas scale of 0.5, so 400 canvas units are 200 pixels of pointer
    /// travel, yet the content must still move 400. The 30-unit threshold move is not part of the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true, true)]
    [InlineData(540, 960, true, true)]
    [InlineData(540, 960, false, true)]
    [InlineData(1080, 1920, true, false)]
    public void A_drag_moves_the_content_by_the_pointer_travel_in_canvas_units_on_the_axes_that_scroll(int screenWidth, int screenHeight, bool horizontal, bool vertical)
    {
        var scene = new ScrollRectScene(new Vector2(1080, 3000), screenWidth: screenWidth, screenHeight: screenHeight);
        // The content is as wide as the view and has no horizontal room, so any other movement
        // type would interfere with the 60 units on x.
        scene.Scroll.MovementType = ScrollMovementType.Unrestricted;
        scene.Scroll.Inertia = false;
        scene.Scroll.Horizontal = horizontal;
        scene.Scroll.Vertical = vertical;

        scene.BeginDragAndMove(new Vector2(60, 400), frames: 4);

        Assert.Equal(screenWidth / 1080f, scene.Canvas.ScaleFactor);
        AssertNear(new Vector2(horizontal ? 60 : 0, vertical ? 400 : 0), scene.Content.AnchoredPosition);
        scene.Release();
        scene.Host.Step(10);
        AssertNear(new Vector2(horizontal ? 60 : 0, vertical ? 400 : 0), scene.Content.AnchoredPosition);
    }

    /// <summary>
    /// Content of 2080 × 2000 has 1000 hidden units on each axis, so x stays in -1000..0 and y in
    /// 0..1000. A pull of 1800 stops at 1000, and one of -500 from the start stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1800, 0, 1000)]
    [InlineData(0, -500, 0, 0)]
    [InlineData(-1800, 0, -1000, 0)]
    [InlineData(500, 0, 0, 0)]
    public void Clamped_content_stops_at_the_edges_while_dragged_and_after_release(float travelX, float travelY, float edgeX, float edgeY)
    {
        var scene = new ScrollRectScene(new Vector2(2080, 2000));
        scene.Scroll.MovementType = ScrollMovementType.Clamped;

        scene.BeginDragAndMove(new Vector2(travelX, travelY), frames: 6);
        AssertNear(new Vector2(edgeX, edgeY), scene.Content.AnchoredPosition);

        // Inertia is left on, so these frames also check that the speed of the finger does not
        // push the content through the edge after release.
        scene.Release();
        scene.Host.Step(30);
        AssertNear(new Vector2(edgeX, edgeY), scene.Content.AnchoredPosition);
    }

    /// <summary>
    /// The limits of y are 0 and 2000. Each row starts on one of them and pulls 300 units outwards.
    /// </summary>
    [Theory]
    [InlineData(0, -300, 0)]
    [InlineData(2000, 300, 2000)]
    public void Elastic_content_pulled_past_an_edge_resists_then_springs_back_over_frames(float startY, float travelY, float edgeY)
    {
        var scene = new ScrollRectScene(new Vector2(1080, 3000));
        scene.Content.AnchoredPosition = new Vector2(0, startY);
        scene.Host.Step();

        scene.BeginDragAndMove(new Vector2(0, travelY), frames: 3);
        var overshoot = scene.Content.AnchoredPosition.Y - edgeY;
        Assert.Equal(MathF.Sign(travelY), MathF.Sign(overshoot));
        // Resistance must let the content follow the finger, but by no more than 225 of the 300
        // units.
        Assert.InRange(MathF.Abs(overshoot), 10f, MathF.Abs(travelY) * 0.75f);

        // The finger's speed carries the content a little further before the spring wins; it never crosses the edge.
        scene.Release();
        var framesOutside = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            // Multiplying by the sign of the pull makes outward positive for both edges, so the
            // lower bound of 0 fails as soon as the content crosses to the inside.
            var distance = (scene.Content.AnchoredPosition.Y - edgeY) * MathF.Sign(travelY);
            Assert.InRange(distance, 0f, MathF.Abs(overshoot) * 1.5f);
            framesOutside += distance > 0.01f ? 1 : 0;
            // After about half a second the spring must have closed all but one unit.
            if (frame == 30)
            {
                Assert.InRange(distance, 0f, 1f);
            }

            scene.Host.Step();
        }

        // At least five frames outside rules out a snap back, and at most 100 means the content
        // came to rest before the loop ended.
        Assert.InRange(framesOutside, 5, 100);
        Assert.Equal(edgeY, scene.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Vector2.Zero, scene.Scroll.Velocity);
    }

    [Theory]
    [InlineData(ScrollMovementType.Elastic, 300)]
    [InlineData(ScrollMovementType.Elastic, -300)]
    [InlineData(ScrollMovementType.Clamped, 300)]
    public void A_list_shorter_than_the_view_settles_at_the_top_it_is_anchored_to(ScrollMovementType movement, float travelY)
    {
        // At 400 units the content is shorter than the 1000-unit view and has nothing to scroll,
        // so a pull either way must end with its top at the top of the view.
        var scene = new ScrollRectScene(new Vector2(1080, 400));
        scene.Scroll.MovementType = movement;

        scene.BeginDragAndMove(new Vector2(0, travelY), frames: 3);
        scene.Release();
        scene.Host.Step(120);

        AssertNear(Vector2.Zero, scene.Content.AnchoredPosition);
    }

    /// <summary>
    /// A time scale of 0 stops scaled time, so that row passes only if the coasting runs on real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_fling_coasts_after_release_and_decays_by_the_rate_per_real_second_to_rest(float timeScale)
    {
        var scene = FlingReady();
        scene.Host.World.Time.TimeScale = timeScale;

        scene.BeginDragAndMove(new Vector2(0, 400), frames: 20);
        scene.Release();
        var releasedAt = scene.Content.AnchoredPosition.Y;
        var speedAtRelease = scene.Scroll.Velocity.Y;
        // 400 units in 20 frames are 20 a frame, or 1200 a second, which is the upper bound. The
        // lower one leaves room for a velocity that is smoothed towards the finger's speed.
        Assert.InRange(speedAtRelease, 1000f, 1200f);

        scene.Host.Step(60);
        // DecelerationRate is the share of speed left after one second, so 60 frames multiply the
        // speed by it once.
        Assert.Equal(speedAtRelease * scene.Scroll.DecelerationRate, scene.Scroll.Velocity.Y, speedAtRelease * 0.001f);
        Assert.True(scene.Content.AnchoredPosition.Y > releasedAt + 300);

        // Velocity must reach exactly zero rather than shrink for ever, and the content must then
        // hold its position to the last bit.
        scene.Host.StepUntil(() => scene.Scroll.Velocity == Vector2.Zero, maxFrames: 600);
        var rest = scene.Content.AnchoredPosition;
        scene.Host.Step(30);
        Assert.Equal(rest, scene.Content.AnchoredPosition);
    }

    [Fact]
    public void Without_inertia_the_content_stays_where_the_finger_left_it()
    {
        var scene = FlingReady();
        scene.Scroll.Inertia = false;

        scene.BeginDragAndMove(new Vector2(0, 400), frames: 20);
        var held = scene.Content.AnchoredPosition;
        scene.Release();
        scene.Host.Step(60);

        Assert.Equal(held, scene.Content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, scene.Scroll.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coasting_content_stops_on_StopMovement_or_on_a_new_press(bool byPress)
    {
        var scene = FlingReady();
        scene.BeginDragAndMove(new Vector2(0, 400), frames: 20);
        scene.Release();
        scene.Host.Step(5);
        // Proves the content was still moving, without which the stop below would show nothing.
        Assert.NotEqual(Vector2.Zero, scene.Scroll.Velocity);

        if (byPress)
        {
            scene.Press(ScrollRectScene.ViewCenter);
        }
        else
        {
            scene.Scroll.StopMovement();
            scene.Host.Step();
        }

        var stopped = scene.Content.AnchoredPosition;
        scene.Host.Step(30);
        Assert.Equal(stopped, scene.Content.AnchoredPosition);
        Assert.Equal(Vector2.Zero, scene.Scroll.Velocity);
    }

    [Fact]
    public void Dragging_and_coasting_frames_allocate_nothing()
    {
        var scene = FlingReady();
        // A listener is attached so that raising the change event is measured too.
        scene.Scroll.OnValueChanged.AddListener(_ => { });

        // The first fling runs every path once (static caches, lazily made delegates); the second is measured.
        scene.BeginDragAndMove(new Vector2(0, 100), frames: 5);
        scene.MoveBy(new Vector2(0, 400), frames: 20);
        scene.Release();
        scene.Host.Step(60);
        // The press and the start of the drag stay outside the measured span, which covers moves,
        // release and coasting.
        scene.BeginDragAndMove(new Vector2(0, 100), frames: 5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.MoveBy(new Vector2(0, 400), frames: 20);
        scene.Release();
        scene.Host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Speed left after 60 frames shows that the content coasted through the whole measured
        // span.
        Assert.NotEqual(Vector2.Zero, scene.Scroll.Velocity);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together. The input tests share this
    /// helper.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
    }

    /// <summary>A long elastic list scrolled well away from both edges, so a fling meets no edge.</summary>
    private static ScrollRectScene FlingReady()
    {
        // The scroll range is 49,000 units. Even 600 frames at an undiminished 1200 a second would
        // cover 12,000, far from the bottom edge when starting at 10,000.
        var scene = new ScrollRectScene(new Vector2(1080, 50_000));
        scene.Content.AnchoredPosition = new Vector2(0, 10_000);
        scene.Host.Step();
        return scene;
    }
}
