using AddonShelf.Engine.Geometry;

namespace AddonShelf.Engine.Platform;

/// <summary>The window's size in pixels and the part of it that is safe to draw controls in.</summary>
public sealed class Screen
{
    public Screen(int width, int height)
    {
        Resize(width, height);
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>In pixels, origin at the bottom left. A desktop window has no notch: the whole window by default.</summary>
    public Rect SafeArea { get; private set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = new Rect(0, 0, Width, Height);
    }

    public void SetSafeArea(Rect safeArea) => SafeArea = safeArea;
}
