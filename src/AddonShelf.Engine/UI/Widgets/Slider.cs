using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// A value from 0 to 1 shown by a fill rectangle whose right anchor follows the value (and an optional handle
/// anchored at the value); pressing or dragging along the fill's parent sets the value, and with the focus the
/// left and right arrows step it by a tenth, Home and End take it to its ends.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private const float KeyStep = 0.1f;

    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes, and only then.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == _value)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped);
        }
    }

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, 0f, 1f);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData);
    }

    /// <summary>The handle follows the finger from the first pixel, without waiting for the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    protected internal override bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if (!IsInteractable())
        {
            return false;
        }

        switch (key)
        {
            case Key.Left:
                Value -= KeyStep;
                return true;
            case Key.Right:
                Value += KeyStep;
                return true;
            case Key.Home:
                Value = 0;
                return true;
            case Key.End:
                Value = 1;
                return true;
            default:
                return false;
        }
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        var track = _fillRect?.Parent ?? SceneObject.GetRequiredComponent<RectTransform>();
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.Position, out var local) && track.Rect.Width > 0)
        {
            Value = (local.X - track.Rect.X) / track.Rect.Width;
        }
    }

    private void UpdateVisuals()
    {
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0 };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = _value };
        }

        if (_handleRect != null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = _value };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = _value };
        }
    }
}
