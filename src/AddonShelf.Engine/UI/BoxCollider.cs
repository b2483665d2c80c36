using System.Numerics;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI;

/// <summary>
/// A tap area: a box centred on the pivot of its object's rectangle, in canvas units (depth is kept for
/// authors but plays no part in a flat UI). Switching the component off switches the area off.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>True when the collider is live and the point (root canvas units) lies inside its box, edges included.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (!IsActiveAndEnabled || rect == null)
        {
            return false;
        }

        var world = rect.WorldRect;
        var centre = world.Min + (world.Size * rect.Pivot);
        var half = new Vector2(Size.X, Size.Y) / 2f;
        var offset = Vector2.Abs(canvasPoint - centre);
        return offset.X <= half.X && offset.Y <= half.Y;
    }
}
