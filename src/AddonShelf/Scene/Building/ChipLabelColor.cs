using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Scene.Building;

/// <summary>Gives a chip's label the colour that reads on the chip's fill: one while it is on, another while off.</summary>
public sealed class ChipLabelColor : Component
{
    /// <summary>Scene-set: the chip whose state is followed.</summary>
    public Toggle chip = null!;

    /// <summary>Scene-set: the label's colour on the accent fill.</summary>
    public Color on = Color.White;

    /// <summary>Scene-set: the label's colour on the plain chip.</summary>
    public Color off = Color.White;

    private Text _text = null!;

    protected override void OnCreate() => _text = SceneObject.GetRequiredComponent<Text>();

    protected override void OnLateUpdate() => _text.Color = chip.IsOn ? on : off;
}
