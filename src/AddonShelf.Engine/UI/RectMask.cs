using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, for drawing and for taps; nested masks intersect.
/// A scroll view's viewport carries one.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => SceneObject.GetRequiredComponent<RectTransform>();
}
