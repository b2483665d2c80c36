using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// The program's privacy policy in a scroll view; the back and "I understand" buttons both close it, and "Ad choices"
/// opens the networks' consent switches over it.
/// </summary>
public sealed class PrivacyPolicyPage : UISimplePage
{
    public Button backButton = null!;

    public Button understandButton = null!;

    public Button adChoicesButton = null!;

    public ScrollRect textScrollRect = null!;

    public event Action? OnBackButtonClick;

    /// <summary>Opens the ad choices; written by the page's creator.</summary>
    public ConsentPagePool AdChoices { get; set; } = null!;

    public event Action? OnUnderstandButtonClick;

    public override void Initialize()
    {
        base.Initialize();
        AddCloseButtonListeners(backButton, () => OnBackButtonClick?.Invoke());
        AddCloseButtonListeners(understandButton, () => OnUnderstandButtonClick?.Invoke());
        adChoicesButton.OnClick.AddListener(() => AdChoices.ShowAdChoices());
    }

    /// <summary>Also scrolls the policy back to its top, so the next opening starts at its beginning.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(textScrollRect);
    }

    protected override void ClearEvents()
    {
        OnBackButtonClick = null;
        OnUnderstandButtonClick = null;
    }
}
