using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Ads.Native;

/// <summary>
/// Switches the box collider of its object on only while the object lies wholly inside every rectangle of
/// <see cref="enableIfFullyOverlapsAll"/> and touches none of <see cref="disableIfOverlapsAny"/>, so an ad view half
/// scrolled out of its viewport takes no click. Rectangles whose objects are switched off do not count.
/// </summary>
public sealed class ColliderControllerWhileOverlaps : Component
{
    public IReadOnlyList<RectTransform> enableIfFullyOverlapsAll = [];

    public IReadOnlyList<RectTransform> disableIfOverlapsAny = [];

    private RectTransform _transform = null!;
    private BoxCollider _collider = null!;

    protected override void OnCreate()
    {
        _transform = SceneObject.GetRequiredComponent<RectTransform>();
        _collider = SceneObject.GetRequiredComponent<BoxCollider>();
    }

    protected override void OnUpdate()
    {
        var enabled = true;
        foreach (var area in enableIfFullyOverlapsAll)
        {
            if (area.SceneObject.ActiveInHierarchy)
            {
                enabled = enabled && UIOverlaps.OverlapsFully(_transform, area);
            }
        }

        foreach (var area in disableIfOverlapsAny)
        {
            if (area.SceneObject.ActiveInHierarchy)
            {
                enabled = enabled && !UIOverlaps.Overlaps(_transform, area);
            }
        }

        _collider.Enabled = enabled;
    }
}
