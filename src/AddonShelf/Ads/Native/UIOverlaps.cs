using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;

namespace AddonShelf.Ads.Native;

/// <summary>
/// Rectangle tests on the world corners of two rect transforms (depth plays no part). Both are strict: rectangles
/// that only share an edge do not overlap.
/// </summary>
public static class UIOverlaps
{
    /// <summary>True when the two rectangles share some area.</summary>
    public static bool Overlaps(RectTransform rectTransform1, RectTransform rectTransform2)
    {
        ArgumentNullException.ThrowIfNull(rectTransform1);
        ArgumentNullException.ThrowIfNull(rectTransform2);
        return RectOf(rectTransform2).Overlaps(RectOf(rectTransform1));
    }

    /// <summary>
    /// True when the first rectangle lies inside the second without touching its border: the whole rectangle and
    /// each of its four edges, as a rectangle of no width or height, overlap the second.
    /// </summary>
    public static bool OverlapsFully(RectTransform rectTransform1, RectTransform rectTransform2)
    {
        ArgumentNullException.ThrowIfNull(rectTransform1);
        ArgumentNullException.ThrowIfNull(rectTransform2);
        var inner = RectOf(rectTransform1);
        var (x0, y0, x2, y2) = (inner.XMin, inner.YMin, inner.XMax, inner.YMax);
        var outer = RectOf(rectTransform2);
        return outer.Overlaps(inner)
            && outer.Overlaps(new Rect(x0, y0, x2 - x0, 0))
            && outer.Overlaps(new Rect(x0, y0, 0, y2 - y0))
            && outer.Overlaps(new Rect(x0, y2, x2 - x0, 0))
            && outer.Overlaps(new Rect(x2, y0, 0, y2 - y0));
    }

    private static Rect RectOf(RectTransform rectTransform)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rectTransform.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}
