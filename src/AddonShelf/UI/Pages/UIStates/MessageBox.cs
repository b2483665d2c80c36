using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages.UIStates;

/// <summary>
/// A message with an OK button over the current page. A tap on the dimmed background beside the box counts as
/// OK: the box closes first, then <see cref="OnOkButtonClickEvent"/> is raised. Long messages scroll; each use
/// starts at the message's top.
/// </summary>
public sealed class MessageBox : UIOverlayPage
{
    public TextLocalization text = null!;
    public ScrollRect textScrollRect = null!;
    public Button okButton = null!;

    /// <summary>Lies behind the box and covers the rest of the screen.</summary>
    public Button background = null!;

    public event Action? OnOkButtonClickEvent;

    /// <summary>The message; it keeps the last one until the next opener replaces it.</summary>
    public TextLocalization Text => text;

    public override void Initialize()
    {
        base.Initialize();
        okButton.OnClick.AddListener(OnOkButtonClick);
        background.OnClick.AddListener(OnOkButtonClick);
    }

    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(textScrollRect);
    }

    protected override void ClearEvents() => OnOkButtonClickEvent = null;

    private void OnOkButtonClick()
    {
        UIPagesController.HideLastState();
        OnOkButtonClickEvent?.Invoke();
    }
}
