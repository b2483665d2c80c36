using System.Numerics;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI;

/// <summary>Conversions between window pixels (as pointer events carry them) and a rectangle's own space.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The window point relative to the rectangle's pivot, in canvas units (the space of
    /// <see cref="RectTransform.Rect"/>). False when the rectangle is not on a canvas.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = FindRootCanvas(rect.SceneObject);
        if (canvas == null)
        {
            localPoint = default;
            return false;
        }

        var world = rect.WorldRect;
        localPoint = canvas.ScreenToCanvas(screenPoint) - (world.Min + (world.Size * rect.Pivot));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>The outermost canvas above (or on) the object: the one that maps it to the screen.</summary>
    public static Canvas? FindRootCanvas(SceneObject sceneObject)
    {
        Canvas? found = null;
        for (var node = sceneObject; node != null; node = node.Parent)
        {
            found = node.GetComponent<Canvas>() ?? found;
        }

        return found;
    }
}
