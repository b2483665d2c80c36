/*
 * Pins down how the two rectangle checks treat edges: both compare strictly, so rectangles that
 * merely touch do not overlap, and one that reaches an edge of the other does not lie fully inside
 * it. The table runs both checks on the same pair, and a separate test looks at the order of the
 * arguments.
 */
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Tests.Ads.Native;

public sealed class UIOverlapsTests
{
    /// <summary>
    /// The object gets no parent and no frame is stepped, so the checks work from the placed
    /// rectangle alone.
    /// </summary>
    private static RectTransform Placed(Rect area) => new SceneObject("rectangle").AddComponent(RectTransform.Placed(area));

    /// <summary>Each case: the first rectangle (x, y, width, height), the second, whether they overlap, whether the first lies wholly inside the second.</summary>
    [Theory]
    [InlineData("a rectangle with itself shares all its edges", 0, 0, 100, 50, 0, 0, 100, 50, true, false)]
    [InlineData("strictly inside", 10, 10, 80, 30, 0, 0, 100, 50, true, true)]
    [InlineData("touching along an edge", 100, 0, 40, 50, 0, 0, 100, 50, false, false)]
    [InlineData("touching at a corner", 100, 50, 10, 10, 0, 0, 100, 50, false, false)]
    [InlineData("inside but on the bottom edge", 10, 0, 80, 30, 0, 0, 100, 50, true, false)]
    [InlineData("half out of the top", 10, 30, 80, 40, 0, 0, 100, 50, true, false)]
    [InlineData("apart", 200, 200, 10, 10, 0, 0, 100, 50, false, false)]
    [InlineData("around the second", -10, -10, 120, 70, 0, 0, 100, 50, true, false)]
    [InlineData("zero width strictly inside", 50, 10, 0, 30, 0, 0, 100, 50, true, true)]
    [InlineData("zero width on the left edge", 0, 10, 0, 30, 0, 0, 100, 50, false, false)]
    [InlineData("zero height strictly inside", 10, 25, 80, 0, 0, 0, 100, 50, true, true)]
    [InlineData("inside one of zero width", 0, 10, 0, 30, 0, 0, 0, 50, false, false)]
    public void The_rectangle_tests_are_strict(
        string why, float x1, float y1, float width1, float height1, float x2, float y2, float width2, float height2, bool overlaps, bool overlapsFully)
    {
        var (rect1, rect2) = (Placed(new Rect(x1, y1, width1, height1)), Placed(new Rect(x2, y2, width2, height2)));

        // A rectangle without width can still overlap: at x = 50 both 50 < 100 and 50 > 0 hold. On
        // the left edge 0 > 0 is false, so there it does not.
        Assert.True(overlaps == UIOverlaps.Overlaps(rect1, rect2), why);
        Assert.True(overlapsFully == UIOverlaps.OverlapsFully(rect1, rect2), why);
    }

    [Fact]
    public void Overlap_does_not_depend_on_the_order_and_full_overlap_does()
    {
        var (inner, outer) = (Placed(new Rect(10, 10, 20, 20)), Placed(new Rect(0, 0, 100, 100)));

        // The outer one spans 0 to 100 and the inner one 10 to 30, so they overlap whichever comes
        // first, but the outer one is not inside the inner.
        Assert.True(UIOverlaps.Overlaps(outer, inner));
        Assert.False(UIOverlaps.OverlapsFully(outer, inner));
    }
}
