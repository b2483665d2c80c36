using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.UI;

/// <summary>Renders canvases into a part of the window, given as fractions of the screen (the whole screen by default).</summary>
public sealed class UICamera
{
    public UICamera(Screen screen)
    {
        Screen = screen;
    }

    public Screen Screen { get; }

    /// <summary>The part of the window this camera draws into, as fractions of the screen's width and height.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>The viewport in window pixels, origin bottom left.</summary>
    public Rect PixelRect => new(
        Viewport.X * Screen.Width,
        Viewport.Y * Screen.Height,
        Viewport.Width * Screen.Width,
        Viewport.Height * Screen.Height);
}
