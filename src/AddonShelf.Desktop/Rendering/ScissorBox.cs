using AddonShelf.Engine.Geometry;

namespace AddonShelf.Desktop.Rendering;

/// <summary>A clip rectangle in Raylib's whole window pixels (origin top left).</summary>
internal readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// The pixels a clip covers, grown outwards to whole pixels and cut to the window; null when the clip covers
    /// the whole window, so unclipped drawing needs no scissor at all.
    /// </summary>
    public static ScissorBox? FromClip(Rect clip, int windowWidth, int windowHeight)
    {
        var left = Math.Clamp((int)MathF.Floor(clip.XMin), 0, windowWidth);
        var right = Math.Clamp((int)MathF.Ceiling(clip.XMax), 0, windowWidth);
        var top = Math.Clamp((int)MathF.Floor(windowHeight - clip.YMax), 0, windowHeight);
        var bottom = Math.Clamp((int)MathF.Ceiling(windowHeight - clip.YMin), 0, windowHeight);
        if (left == 0 && top == 0 && right == windowWidth && bottom == windowHeight)
        {
            return null;
        }

        return new ScissorBox(left, top, right - left, bottom - top);
    }
}
