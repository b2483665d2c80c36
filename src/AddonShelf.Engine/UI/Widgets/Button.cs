using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>Raises <see cref="OnClick"/> when tapped, or pressed with Enter or Space, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    /// <summary>The answer Enter gives on its page: it takes the focus when the page comes up.</summary>
    public bool IsDefault { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Submit();

    protected internal override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
