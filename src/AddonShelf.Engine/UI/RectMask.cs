using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, for drawing and for taps; nested masks intersect.
/// A scroll view's viewport carries one. Below a mask, an object's children are taken to lie within the object's
/// own rectangle: an object whose rectangle, and whatever its own graphics paint, lie wholly outside the clip is
/// not drawn, not hit and not late-updated with everything below it, so a long list costs what is in view.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => SceneObject.GetRequiredComponent<RectTransform>();

    /// <summary>
    /// True when <paramref name="node"/> has a rectangle with an area that does not meet <paramref name="clip"/>, and
    /// none of its graphics paints into it; an object without a rectangle, or of no size, may hold anything and is
    /// never left out.
    /// </summary>
    internal static bool IsWhollyOutside(SceneObject node, Rect clip)
    {
        if (node.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var bounds = rect.WorldRect;
        if (bounds.Width <= 0 || bounds.Height <= 0 || bounds.Overlaps(clip))
        {
            return false;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && graphic.DrawBounds.Overlaps(clip))
            {
                return false;
            }
        }

        return true;
    }
}
