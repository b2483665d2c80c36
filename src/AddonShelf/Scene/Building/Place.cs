using System.Numerics;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;

namespace AddonShelf.Scene.Building;

/// <summary>Puts a rectangle where templates usually want it, in canvas units (origin bottom left, y up).</summary>
public static class Place
{
    /// <summary>Over the whole parent, less the insets.</summary>
    public static RectTransform Stretch(RectTransform rect, Padding insets = default)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-insets.Horizontal, -insets.Vertical);
        rect.AnchoredPosition = new Vector2((insets.Left - insets.Right) / 2, (insets.Bottom - insets.Top) / 2);
        return rect;
    }

    /// <summary>A full-width strip hanging <paramref name="fromTop"/> below the parent's top edge.</summary>
    public static RectTransform TopStrip(RectTransform rect, float height, float fromTop = 0, float sideInset = 0)
    {
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-2 * sideInset, height);
        rect.AnchoredPosition = new Vector2(0, -fromTop);
        return rect;
    }

    /// <summary>A full-width strip standing <paramref name="fromBottom"/> above the parent's bottom edge.</summary>
    public static RectTransform BottomStrip(RectTransform rect, float height, float fromBottom = 0, float sideInset = 0)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(-2 * sideInset, height);
        rect.AnchoredPosition = new Vector2(0, fromBottom);
        return rect;
    }

    /// <summary>A fixed size at the parent's horizontal centre, its top <paramref name="fromTop"/> below the parent's top.</summary>
    public static RectTransform TopCentre(RectTransform rect, Vector2 size, float fromTop)
    {
        rect.AnchorMin = new Vector2(0.5f, 1);
        rect.AnchorMax = new Vector2(0.5f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(0, -fromTop);
        return rect;
    }

    /// <summary>A fixed size at the parent's centre, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Centre(RectTransform rect, Vector2 size, Vector2 offset = default)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A fixed size at the parent's left edge, vertically centred, <paramref name="inset"/> in from the edge.</summary>
    public static RectTransform Left(RectTransform rect, Vector2 size, float inset) => AtSide(rect, size, 0, inset);

    /// <summary>A fixed size at the parent's right edge, vertically centred, <paramref name="inset"/> in from the edge.</summary>
    public static RectTransform Right(RectTransform rect, Vector2 size, float inset) => AtSide(rect, size, 1, -inset);

    private static RectTransform AtSide(RectTransform rect, Vector2 size, float side, float x)
    {
        rect.AnchorMin = new Vector2(side, 0.5f);
        rect.AnchorMax = new Vector2(side, 0.5f);
        rect.Pivot = new Vector2(side, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x, 0);
        return rect;
    }
}
