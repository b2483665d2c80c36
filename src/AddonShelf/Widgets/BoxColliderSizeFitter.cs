using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Widgets;

/// <summary>Makes the box collider of its object as wide and high as the object's rectangle, once on creation.</summary>
public sealed class BoxColliderSizeFitter : Component
{
    protected override void OnCreate()
    {
        var collider = SceneObject.GetRequiredComponent<BoxCollider>();
        var rect = SceneObject.GetRequiredComponent<RectTransform>().Rect;
        collider.Size = collider.Size with { X = rect.Width, Y = rect.Height };
    }
}
