using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// A box over the main menu asking which kind of file the user wants to install. Choosing closes the box first,
/// then announces the type, so what opens next lands above the menu, not above the box.
/// </summary>
public sealed class InstructionTypeChooserPage : UIOverlayPage
{
    public Button mcaddonButton = null!;

    public Button mcpackButton = null!;

    public Button mcworldButton = null!;

    public Button mcskinsButton = null!;

    public Button closeButton = null!;

    public event Action<InstructionType>? OnTypeChosen;

    public override void Initialize()
    {
        base.Initialize();
        AddChoice(mcaddonButton, InstructionType.Mcaddon);
        AddChoice(mcpackButton, InstructionType.Mcpack);
        AddChoice(mcworldButton, InstructionType.Mcworld);
        AddChoice(mcskinsButton, InstructionType.Mcskins);
        closeButton.OnClick.AddListener(() => UIPagesController.HideLastState());
    }

    protected override void ClearEvents() => OnTypeChosen = null;

    private void AddChoice(Button button, InstructionType type) =>
        AddCloseButtonListeners(button, () => OnTypeChosen?.Invoke(type));
}
