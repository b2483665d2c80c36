using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// The bottom page for the whole run after loading. Its buttons only raise events; where each leads is wired by
/// its filler.
/// </summary>
public sealed class MainMenuPage : UISimplePage
{
    public Button toAddonsButton = null!;

    public Button toInstructionButton = null!;

    public Button toPrivacyPolicyButton = null!;

    public event Action? OnAddonsButtonClick;

    public event Action? OnInstructionButtonClick;

    public event Action? OnPrivacyPolicyButtonClick;

    public override void Initialize()
    {
        base.Initialize();
        toAddonsButton.OnClick.AddListener(() => OnAddonsButtonClick?.Invoke());
        toInstructionButton.OnClick.AddListener(() => OnInstructionButtonClick?.Invoke());
        toPrivacyPolicyButton.OnClick.AddListener(() => OnPrivacyPolicyButtonClick?.Invoke());
    }

    protected override void ClearEvents()
    {
        OnAddonsButtonClick = null;
        OnInstructionButtonClick = null;
        OnPrivacyPolicyButtonClick = null;
    }
}
