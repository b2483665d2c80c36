using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Scene.Building;

/// <summary>
/// Keeps a canvas's whole reference resolution inside the window, as a phone screen scaled to it: a window narrower
/// than the reference's shape matches its width (spare room falls below), a wider one its height (spare room falls
/// at the sides). It follows the window as it is resized.
/// </summary>
public sealed class ReferenceFit : Component
{
    private Canvas _canvas = null!;

    protected override void OnCreate()
    {
        _canvas = SceneObject.GetRequiredComponent<Canvas>();
        Fit();
    }

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        var window = _canvas.PixelRect;
        var reference = _canvas.ReferenceResolution;
        var match = window.Width * reference.Y > window.Height * reference.X ? 1f : 0f;

        // The setter throws the canvas's scale away, so it is only set when the shape of the window calls for it.
        if (_canvas.MatchWidthOrHeight != match)
        {
            _canvas.MatchWidthOrHeight = match;
            _canvas.UpdateScale();
        }
    }
}
