/*
 * Checks how a canvas fits itself to a window and how points travel between screen pixels, canvas
 * units and a rectangle's local space. Each test builds its own scene, configures the canvas and
 * steps the host before asserting, because scale and world rectangles are expected to be current
 * only after a frame. The sizes are picked so that the results can be worked out by hand.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;

namespace AddonShelf.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The rows imply a 1080 by 1920 reference. The last one pins down the blend: the ratios are
    /// 2160/1080 = 2 and 960/1920 = 0.5, and halfway between them must give 1, their geometric
    /// mean, not the average 1.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0f, 1f, 1080f, 1080f)]
    [InlineData(1080, 1080, 1f, 0.5625f, 1920f, 1920f)]
    [InlineData(2160, 960, 0.5f, 1f, 2160f, 960f)]
    public void Reference_resolution_is_scaled_to_the_window_by_width_height_or_a_blend(int width, int height, float match, float expectedScale, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.AddCanvas("canvas");
        canvas.MatchWidthOrHeight = match;
        scene.Host.Step();

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(0, 0, canvasWidth, canvasHeight), Round(canvas.RectTransform.WorldRect));
    }

    [Fact]
    public void Canvas_and_screen_points_map_both_ways_through_the_camera_viewport()
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        canvas.Camera = new UICamera(scene.Host.World.Screen) { Viewport = new Rect(0.5f, 0, 0.5f, 1) };
        canvas.MatchWidthOrHeight = 1;
        scene.Host.Step();

        // The camera draws into the right half (270 × 960 pixels): scale 0.5 by height.
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // The viewport starts at pixel 270, so x is 270 + 200 * 0.5 = 370 and y is 300 * 0.5 =
        // 150.
        Assert.Equal(new Vector2(370, 150), canvas.CanvasToScreen(new Vector2(200, 300)));
        Assert.Equal(new Vector2(200, 300), canvas.ScreenToCanvas(new Vector2(370, 150)));
    }

    [Fact]
    public void A_window_resize_refits_the_canvas_and_stretched_children()
    {
        var scene = new UiScene(1080, 1920);
        var canvas = scene.AddCanvas("canvas");
        var panel = UiScene.AddRect(canvas.SceneObject, "panel", default);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        scene.Host.Step();

        scene.Host.World.Screen.Resize(1080, 2340);
        scene.Host.Step();

        Assert.Equal(new Rect(0, 0, 1080, 2340), panel.WorldRect);
    }

    [Fact]
    public void Screen_point_converts_to_a_rectangle_local_point_around_its_pivot()
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        var rect = UiScene.AddRect(canvas.SceneObject, "rect", new Rect(100, 200, 200, 100));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The anchored position places the pivot, so once the pivot is centred it has to be (200,
        // 250) for the rectangle to span x 100..300 and y 200..300.
        rect.AnchoredPosition = new Vector2(200, 250);
        scene.Host.Step();

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(60, 150), out var local));
        // At scale 0.5 the pixel (60, 150) is canvas point (120, 300); less the pivot at (200,
        // 250) that leaves (-80, 50).
        Assert.Equal(new Vector2(-80, 50), local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(60, 150)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(40, 150)));
    }

    private static Rect Round(Rect rect) =>
        new(MathF.Round(rect.X, 2), MathF.Round(rect.Y, 2), MathF.Round(rect.Width, 2), MathF.Round(rect.Height, 2));
}
