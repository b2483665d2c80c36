/*
 * Checks the conversions between the engine's space, whose origin is at the bottom left with y
 * pointing up, and Raylib's, whose origin is at the top left, along with the conversion of float
 * colours to bytes.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using EngineColor = AddonShelf.Engine.UI.Color;

namespace AddonShelf.Desktop.Tests;

public class RaylibSpaceTests
{
    /// <summary>
    /// The new top is window height - y - height: for y 20 and height 40 it is 960 - 20 - 40 = 900.
    /// A rectangle partly below the window is not cut: 960 + 10 - 20 = 950.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960, 0)]
    [InlineData(10, 20, 30, 40, 900)]
    [InlineData(10, 920, 30, 40, 0)]
    [InlineData(-5, -10, 20, 20, 950)]
    public void A_rectangle_keeps_its_size_and_its_top_edge_is_measured_from_the_window_top(float x, float y, float width, float height, float expectedTop)
    {
        var rectangle = RaylibSpace.ToRectangle(new Rect(x, y, width, height), 960);

        Assert.Equal((x, expectedTop, width, height), (rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height));
    }

    [Theory]
    [InlineData(0, 0, 0, 960)]
    [InlineData(100, 960, 100, 0)]
    [InlineData(270.5f, 300, 270.5f, 660)]
    public void The_mouse_point_is_flipped_to_the_origin_at_the_bottom_left(float x, float y, float expectedX, float expectedY)
    {
        Assert.Equal(new Vector2(expectedX, expectedY), RaylibSpace.ToEnginePoint(new Vector2(x, y), 960));
    }

    /// <summary>
    /// Each channel is scaled by 255 and rounded, so 0.5 gives 127.5 and then 128; values outside 0
    /// to 1 end at 0 or 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.25f, 255, 128, 0, 64)]
    [InlineData(2f, -1f, 0.999f, 1.5f, 255, 0, 255, 255)]
    [InlineData(0.2f, 0.6f, 0.004f, 0f, 51, 153, 1, 0)]
    public void Colours_are_rounded_to_bytes_and_clamped(float r, float g, float b, float a, int er, int eg, int eb, int ea)
    {
        var color = RaylibSpace.ToColor(new EngineColor(r, g, b, a));

        Assert.Equal((er, eg, eb, ea), ((int)color.R, (int)color.G, (int)color.B, (int)color.A));
    }

    [Fact]
    public void A_hex_colour_comes_back_to_the_same_bytes()
    {
        var color = RaylibSpace.ToColor(EngineColor.FromRgb(0x1B2433));

        Assert.Equal((0x1B, 0x24, 0x33, 0xFF), ((int)color.R, (int)color.G, (int)color.B, (int)color.A));
    }
}
