using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>The short instruction of one file type, with a button that asks for the long one.</summary>
public sealed class ShortInstructionPage : InstructionPage
{
    public Button onLongInstructionButton = null!;

    public event Action? OnLongInstructionButtonClick;

    public override void Initialize()
    {
        base.Initialize();
        onLongInstructionButton.OnClick.AddListener(() => OnLongInstructionButtonClick?.Invoke());
    }

    protected override void ClearEvents()
    {
        base.ClearEvents();
        OnLongInstructionButtonClick = null;
    }
}
