using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Scene.Building;

/// <summary>
/// Dims a control's label while the control cannot be used, so a disabled button reads as one; a chip's label also
/// takes the colour that reads on the chip's fill while the chip is on.
/// </summary>
public sealed class LabelStateColor : Component
{
    /// <summary>Scene-set: the control whose state is followed.</summary>
    public Selectable control = null!;

    /// <summary>Scene-set: the label's colour while the control can be used.</summary>
    public Color normal = Color.White;

    /// <summary>Scene-set: the label's colour while it cannot.</summary>
    public Color disabled = Color.White;

    /// <summary>Scene-set: the label's colour while the control is a toggle that is on; none keeps <see cref="normal"/>.</summary>
    public Color? on;

    private Text _text = null!;

    protected override void OnCreate() => _text = SceneObject.GetRequiredComponent<Text>();

    protected override void OnLateUpdate() => _text.Color = !control.IsInteractable()
        ? disabled
        : on is { } onColor && control is Toggle { IsOn: true } ? onColor : normal;
}
