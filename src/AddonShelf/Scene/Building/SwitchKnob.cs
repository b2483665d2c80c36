using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Scene.Building;

/// <summary>
/// Slides a switch's knob to the side that shows its toggle's state. It reads the state after every frame's
/// updates rather than listening, so a state set without notice is shown too.
/// </summary>
public sealed class SwitchKnob : Component
{
    /// <summary>Scene-set: the switch whose state the knob shows.</summary>
    public Toggle toggle = null!;

    /// <summary>Scene-set: the knob sits at the right while the toggle is on; true puts it at the left instead.</summary>
    public bool rightMeansOff;

    /// <summary>Scene-set: the knob's gap to the track's ends.</summary>
    public float inset;

    private RectTransform _rect = null!;

    protected override void OnCreate() => _rect = SceneObject.GetRequiredComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        var atRight = toggle.IsOn != rightMeansOff;
        _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = new Vector2(atRight ? 1 : 0, 0.5f);
        _rect.AnchoredPosition = new Vector2(atRight ? -inset : inset, 0);
    }
}
