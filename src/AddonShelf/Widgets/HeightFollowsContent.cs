using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Widgets;

/// <summary>
/// A box as tall as what it holds: a short message gets a short box, a long one a box up to its largest height, past
/// which the message scrolls inside it. The box's rectangle must not stretch vertically.
/// </summary>
public sealed class HeightFollowsContent : Component
{
    // Scene-set: what the box holds (grown to its own preferred height), the room the box keeps around it, and the
    // box's least and largest heights.
    public RectTransform content = null!;
    public float around;
    public float minHeight;
    public float maxHeight = float.MaxValue;

    private RectTransform _box = null!;

    protected override void OnCreate() => _box = SceneObject.GetRequiredComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        var height = Math.Clamp(content.Rect.Height + around, minHeight, maxHeight);
        if (_box.SizeDelta.Y != height)
        {
            _box.SizeDelta = new Vector2(_box.SizeDelta.X, height);
        }
    }
}
