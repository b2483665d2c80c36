using System.Numerics;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI.Events;

/// <summary>
/// The state of the pointer's current press, in window pixels (origin bottom left, y up). One instance is
/// reused for the whole life of the event system, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement for scroll events; positive y scrolls content up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The canvas under the press (or under the pointer for a scroll); maps pixels to canvas units.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The camera that renders <see cref="Canvas"/>; null when the canvas covers the whole screen.</summary>
    public UICamera? Camera => Canvas?.Camera;

    /// <summary>The object hit by the press itself.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that took the press (its press or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The nearest drag handler above the pressed object; it gets the drag if the pointer moves far enough.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Still true when a release over the pressed object would click it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A potential-drag handler clears it to start dragging at once (a slider's handle).</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal void ResetPress()
    {
        RawPointerPress = null;
        PointerPress = null;
        PointerDrag = null;
        IsDragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
        Delta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
    }
}
