/*
 * Checks how NineSlice.Cut splits a bordered sprite region into patches, each pairing a source
 * rectangle with a destination rectangle. One test holds general rules for several borders and
 * scales, and the other two trace exact numbers. Cut fills a buffer supplied by the caller and
 * returns how many patches it wrote; the local helper of the same name wraps that and trims the
 * array.
 */
using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.UI;
using Raylib_cs;

namespace AddonShelf.Desktop.Tests.Rendering;

public class NineSliceTests
{
    /// <summary>
    /// Starts away from (0, 0), so a cut that forgot to add the region's offset would fail.
    /// </summary>
    private static readonly Rectangle _source = new(32, 16, 64, 48);

    /// <summary>
    /// Empty rows and columns yield no patch: borders on left and right only give 3 x 1, left and
    /// bottom only give 2 x 2. In the last case 20 x 3 = 60 per side exceeds 50 x 30, so the
    /// borders shrink to 25 and 15, the centre vanishes and 4 corners remain.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 8, 8, 1, 200, 100, 9)]
    [InlineData(8, 8, 8, 8, 2.5f, 200, 100, 9)]
    [InlineData(8, 0, 8, 0, 1, 200, 100, 3)]
    [InlineData(0, 12, 0, 4, 1, 200, 100, 3)]
    [InlineData(10, 6, 0, 0, 1, 200, 100, 4)]
    [InlineData(20, 20, 20, 20, 3, 50, 30, 4)]
    public void Patches_tile_the_destination_exactly_and_map_into_the_source(
        float left, float bottom, float right, float top, float scale, float width, float height, int expectedCount)
    {
        var destination = new Rectangle(5, 7, width, height);
        var patches = Cut(new SliceBorder(left, bottom, right, top), scale, destination);

        Assert.Equal(expectedCount, patches.Length);
        // Equal area, together with no patch outside the destination and no overlap, means there
        // are no gaps either.
        Assert.Equal(width * height, patches.Sum(p => p.Destination.Width * p.Destination.Height), 2);
        foreach (var patch in patches)
        {
            Assert.True(Inside(patch.Destination, destination), $"{patch.Destination} leaves {destination}");
            Assert.True(Inside(patch.Source, _source), $"{patch.Source} leaves the sprite's region");
        }

        for (var i = 0; i < patches.Length; i++)
        {
            for (var j = i + 1; j < patches.Length; j++)
            {
                Assert.False(Overlap(patches[i].Destination, patches[j].Destination), $"patches {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void Corners_keep_their_scaled_size_while_edges_and_centre_stretch()
    {
        // Left 8, bottom 4, right 6, top 10 sprite pixels, drawn at twice their size.
        var patches = Cut(new SliceBorder(8, 4, 6, 10), 2, new Rectangle(100, 200, 300, 150));

        // Patches come row by row from the top left, so with all nine present index 0 is the top
        // left, 4 the centre and 8 the bottom right.
        var topLeft = patches[0];
        Assert.Equal(new Rectangle(32, 16, 8, 10), topLeft.Source);
        Assert.Equal(new Rectangle(100, 200, 16, 20), topLeft.Destination);

        // The centre takes what the borders leave: 64 - 8 - 6 = 50 by 48 - 10 - 4 = 34 in the
        // source, and 300 - 16 - 12 = 272 by 150 - 20 - 8 = 122 on screen.
        var centre = patches[4];
        Assert.Equal(new Rectangle(40, 26, 50, 34), centre.Source);
        Assert.Equal(new Rectangle(116, 220, 272, 122), centre.Destination);

        var bottomRight = patches[8];
        Assert.Equal(new Rectangle(90, 60, 6, 4), bottomRight.Source);
        Assert.Equal(new Rectangle(388, 342, 12, 8), bottomRight.Destination);
    }

    [Fact]
    public void Borders_wider_than_the_destination_shrink_together_in_their_ratio()
    {
        // 30 + 10 border pixels into 20 pixels of width: three quarters and one quarter of it.
        var patches = Cut(new SliceBorder(30, 0, 10, 0), 1, new Rectangle(0, 0, 20, 50));

        Assert.Equal(2, patches.Length);
        Assert.Equal(15, patches[0].Destination.Width, 3);
        Assert.Equal(5, patches[1].Destination.Width, 3);
        // Only the destination shrinks; the source still spans the full 30 pixels, so the border
        // is squeezed rather than cropped.
        Assert.Equal(30, patches[0].Source.Width, 3);
    }

    private static NineSlicePatch[] Cut(SliceBorder border, float scale, Rectangle destination)
    {
        var patches = new NineSlicePatch[NineSlice.MaxPatches];
        var count = NineSlice.Cut(_source, border, scale, destination, patches);
        return patches[..count];
    }

    private static bool Inside(Rectangle inner, Rectangle outer) =>
        inner.X >= outer.X - 1e-3f && inner.Y >= outer.Y - 1e-3f &&
        inner.X + inner.Width <= outer.X + outer.Width + 1e-3f && inner.Y + inner.Height <= outer.Y + outer.Height + 1e-3f;

    /// <summary>
    /// Patches that merely share an edge do not count as overlapping; they must intrude by more
    /// than the rounding tolerance on both axes.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X + a.Width > b.X + 1e-3f && b.X + b.Width > a.X + 1e-3f && a.Y + a.Height > b.Y + 1e-3f && b.Y + b.Height > a.Y + 1e-3f;
}
