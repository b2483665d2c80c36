using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>The companion of a <see cref="LinkedScrollRect"/>: where sideways drags go, and how far a finger travels before the drag is decided.</summary>
public sealed class LinkedScrollRectData : Component
{
    /// <summary>The scroll view that takes sideways drags; any scroll view, a carousel included.</summary>
    public ScrollRect? linkedScrollRect;

    /// <summary>Pointer travel in window pixels, along either axis, that decides who owns the drag.</summary>
    public float minMagnitudeToDrag = 10;

    public ScrollRect? LinkedScrollRect => linkedScrollRect;

    public float MinMagnitudeToDrag => minMagnitudeToDrag;
}
