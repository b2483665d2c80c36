/*
 * Checks how an engine clip rectangle becomes a pixel scissor box for a 540 x 960 window, or null
 * when the clip hides nothing of it.
 */
using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Desktop.Tests.Rendering;

public class ScissorBoxTests
{
    public static TheoryData<Rect> WholeWindowClips => new()
    {
        DrawList.Unclipped,
        new Rect(0, 0, 540, 960),
        new Rect(-20, -20, 600, 1000),
    };

    [Theory]
    [MemberData(nameof(WholeWindowClips), DisableDiscoveryEnumeration = true)]
    public void A_clip_covering_the_window_needs_no_scissor(Rect clip)
    {
        Assert.Null(ScissorBox.FromClip(clip, 540, 960));
    }

    /// <summary>
    /// Edges grow outwards: x from 10.5 to 110.5 becomes 10 to 111, width 101. A clip wholly
    /// outside gives zero width, not null, which would mean unclipped.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 100, 200, 10, 740, 100, 200)]
    [InlineData(10.5f, 20.25f, 100, 200, 10, 739, 101, 201)]
    [InlineData(0, 0, 540, 100, 0, 860, 540, 100)]
    [InlineData(500, 900, 100, 100, 500, 0, 40, 60)]
    [InlineData(600, 100, 50, 50, 540, 810, 0, 50)]
    public void A_partial_clip_is_flipped_to_the_top_left_grown_to_whole_pixels_and_cut_to_the_window(
        float x, float y, float width, float height, int ex, int ey, int ew, int eh)
    {
        Assert.Equal(new ScissorBox(ex, ey, ew, eh), ScissorBox.FromClip(new Rect(x, y, width, height), 540, 960));
    }
}
