using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// A yes/no question over the current page. Every button, the dimmed background beside the box included, closes
/// the box first and then raises its own event, so whatever the answer starts runs while the box fades out.
/// The opener sets the question through <see cref="Text"/> and subscribes to the answers it cares about.
/// </summary>
public sealed class DialogueBox : UIOverlayPage
{
    public TextLocalization text = null!;
    public Button yesButton = null!;
    public Button noButton = null!;

    /// <summary>Lies behind the box and covers the rest of the screen.</summary>
    public Button background = null!;

    public event Action? OnYesButtonClick;

    public event Action? OnNoButtonClick;

    public event Action? OnBackgroundClick;

    /// <summary>The question; it keeps the last one until the next opener replaces it.</summary>
    public TextLocalization Text => text;

    public override void Initialize()
    {
        base.Initialize();
        AddCloseButtonListeners(yesButton, () => OnYesButtonClick?.Invoke());
        AddCloseButtonListeners(noButton, () => OnNoButtonClick?.Invoke());
        AddCloseButtonListeners(background, () => OnBackgroundClick?.Invoke());
    }

    protected override void ClearEvents()
    {
        OnYesButtonClick = null;
        OnNoButtonClick = null;
        OnBackgroundClick = null;
    }
}
