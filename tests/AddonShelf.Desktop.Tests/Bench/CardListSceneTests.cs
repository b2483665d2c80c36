/*
 * Builds a 500-card list in a headless host, moves it with a scripted finger and inspects what
 * each frame draws and allocates. In every loop the finger advances before the host steps, so the
 * step works on the new input. One test compares the draw commands with the cards that overlap the
 * viewport, the other counts the bytes allocated once the scene has warmed up.
 */
using AddonShelf.Desktop.Bench;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Desktop.Tests.Bench;

/// <summary>The measured scene draws the cards its viewport shows, and only those, at rest and while dragged.</summary>
public sealed class CardListSceneTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void Only_the_cards_in_view_are_drawn_while_the_scripted_finger_scrolls_the_list(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var scene = CardListScene.Build(host.World, 500);
        var drag = new ScrollDrag(host.Input, scene.Canvas, CardListScene.ViewCenter);
        var drawList = UISystem.Install(host.World).DrawList;
        var content = scene.Scroll.Content!;
        host.Step();
        AssertDrawsCardsInView();

        var highest = 0f;
        // Two swings: the first drags the list up by Travel, the second brings it back, which the
        // checks after the loop rely on.
        for (var frame = 0; frame < 2 * ScrollDrag.FramesPerSwing; frame++)
        {
            drag.Advance();
            host.Step();
            highest = MathF.Max(highest, content.AnchoredPosition.Y);
            Assert.InRange(content.AnchoredPosition.Y, 0, ScrollDrag.Travel + 50);
            if (frame % 20 == 0)
            {
                AssertDrawsCardsInView();
            }
        }

        // The finger went up the whole swing and came back.
        Assert.InRange(highest, ScrollDrag.Travel, ScrollDrag.Travel + 50);
        Assert.InRange(content.AnchoredPosition.Y, 0, 60);

        // Counts the cards from their rectangles and compares that with the draw list, so call it
        // only after a Step has filled both.
        void AssertDrawsCardsInView()
        {
            var view = scene.Scroll.Viewport!.WorldRect;
            var cards = content.SceneObject.Children;
            var inView = cards.Count(c => c.GetRequiredComponent<RectTransform>().WorldRect.Overlaps(view));
            // Clip rectangles in the draw list are in screen coordinates, so the viewport is
            // converted before comparing. A shape counts as a card when its clip equals this
            // rectangle exactly, one shape for each card.
            var clip = scene.Canvas.CanvasToScreen(view);
            var commands = drawList.Commands.ToArray();

            Assert.Equal(500, cards.Count);
            Assert.InRange(inView, 7, 10);
            Assert.Equal(inView, commands.Count(c => c.Kind == DrawCommandKind.Shape && c.Clip == clip));
            Assert.All(commands.Where(c => c.Kind == DrawCommandKind.Glyph), g => Assert.True(g.Rect.Overlaps(clip), $"glyph {g.Rect} outside the view"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_allocates_nothing_at_rest_or_under_the_dragging_finger(bool dragging)
    {
        var host = new HeadlessHost(540, 960);
        var scene = CardListScene.Build(host.World, 500);
        var drag = dragging ? new ScrollDrag(host.Input, scene.Canvas, CardListScene.ViewCenter) : null;
        // Warm-up of three swings leaves the dragged list at the far end. The single measured
        // swing then carries it back, so its position must differ from the start; two measured
        // swings would return it to where it began.
        for (var frame = 0; frame < 3 * ScrollDrag.FramesPerSwing; frame++)
        {
            drag?.Advance();
            host.Step();
        }

        var start = scene.Scroll.Content!.AnchoredPosition;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < ScrollDrag.FramesPerSwing; frame++)
        {
            drag?.Advance();
            host.Step();
        }

        // Read before the assertions, whose own allocations would otherwise be counted. The
        // counter covers this thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(dragging, scene.Scroll.Content.AnchoredPosition != start);
        Assert.Equal(0, allocated);
    }
}
