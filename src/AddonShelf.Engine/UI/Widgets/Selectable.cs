using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// Base of the interactive widgets: interactable flag (also switched off by any non-interactable canvas group
/// above), the visual state from hover and press, and the tint of the target graphic for that state. The keyboard
/// reaches it through the event system's focus: Enter and Space <see cref="Submit"/> it, and a widget that edits
/// or steps takes the keys it needs first (<see cref="HandleKey"/>).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _isPointerInside;
    private bool _isPointerDown;

    // The groups' answer and the world's interactability version it was worked out at (-1: never).
    private bool _groupsAllow;
    private int _groupsCheckedAt = -1;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted for the visual state; usually the widget's background image.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>False for what only catches taps (a blocker behind a dialogue): Tab and arrows pass it by.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>True while the keyboard focus is on this widget.</summary>
    public bool IsFocused => UISystem.Find(SceneObject?.World)?.Events.Focused == this;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _isPointerDown ? SelectionState.Pressed
        : _isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public bool IsInteractable() => Interactable && GroupsAllowInteraction();

    public virtual void OnPointerDown(PointerEventData eventData) => _isPointerDown = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => _isPointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => _isPointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => _isPointerInside = false;

    /// <summary>The pointer's shape over the widget while it is interactable: the hand, as over anything a click presses.</summary>
    protected internal virtual PointerShape HoverShape => PointerShape.Hand;

    /// <summary>What Enter and Space do while the widget has the focus: the same as a click.</summary>
    protected internal virtual void Submit()
    {
    }

    /// <summary>Offered each key pressed while the widget has the focus, before navigation; true takes the key.</summary>
    protected internal virtual bool HandleKey(Key key, KeyModifiers modifiers) => false;

    /// <summary>Called when the focus comes to this widget or leaves it.</summary>
    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    protected internal override void OnCreate() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected internal override void OnDisabled()
    {
        _isPointerDown = false;
        _isPointerInside = false;
    }

    /// <summary>Tinted at once as well, so that the frame it appears in, before its first late update, shows its state.</summary>
    protected internal override void OnEnabled() => ApplyStateTint();

    /// <summary>Tints after the frame's updates, so a group switched off this frame already shows as disabled.</summary>
    protected internal override void OnLateUpdate() => ApplyStateTint();

    private void ApplyStateTint()
    {
        if (TargetGraphic != null)
        {
            TargetGraphic.StateTint = Colors.For(CurrentState);
        }
    }

    /// <summary>The walk of the groups up to the root, again only after something that could change its answer.</summary>
    private bool GroupsAllowInteraction()
    {
        if (SceneObject.World is not { } world)
        {
            return CanvasGroup.IsInteractableAt(SceneObject);
        }

        if (_groupsCheckedAt != world.InteractabilityVersion)
        {
            _groupsAllow = CanvasGroup.IsInteractableAt(SceneObject);
            _groupsCheckedAt = world.InteractabilityVersion;
        }

        return _groupsAllow;
    }
}
