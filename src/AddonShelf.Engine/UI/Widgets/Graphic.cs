using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>Something drawn in its rectangle, with a colour, that may also be the target of taps.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false, taps pass through this graphic to whatever lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint a widget applies for its visual state (pressed, disabled…), multiplied with <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => _rectTransform ??= SceneObject.GetRequiredComponent<RectTransform>();

    /// <summary>True when a point (canvas units) falls on this graphic; masks are checked by the caller.</summary>
    public virtual bool IsRaycastHit(Vector2 canvasPoint) => RectTransform.WorldRect.Contains(canvasPoint);

    /// <summary>
    /// What <see cref="Populate"/> may paint, in canvas units: the rectangle, unless the graphic paints beyond it.
    /// The draw step skips a graphic whose bounds lie outside the clip without asking it for its commands.
    /// </summary>
    protected internal virtual Geometry.Rect DrawBounds => RectTransform.WorldRect;

    protected internal abstract void Populate(UIDrawContext context);
}
