using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// The thumb of a vertical scroll view, in a thin strip along its edge (this object's rectangle): as long as the
/// view is a share of the content, placed where the view stands. It shows while the content moves, while the
/// pointer is over the scroll view, and while it is dragged, then fades; dragging the thumb scrolls the content,
/// and a press elsewhere on the strip jumps the thumb there. A content that fits the view shows no thumb.
/// </summary>
public sealed class Scrollbar : Graphic, IPointerEnterHandler, IPointerExitHandler, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    private const float ShownSeconds = 0.9f;
    private const float FadeSeconds = 0.3f;
    private const float MinThumb = 48;

    private ScrollRect? _scroll;
    private float _shownFor;
    private bool _isPointerOverBar;
    private bool _dragging;
    private float _grabOffset;

    /// <summary>The scroll view the thumb shows and moves.</summary>
    public ScrollRect? Scroll
    {
        get => _scroll;
        set
        {
            _scroll?.OnValueChanged.RemoveListener(Moved);
            _scroll = value;
            _scroll?.OnValueChanged.AddListener(Moved);
        }
    }

    /// <summary>How visible the thumb is now, from 0 (faded away) to 1.</summary>
    public float Visibility { get; private set; }

    /// <summary>The thumb's rectangle in canvas units; empty while the content fits the view.</summary>
    public Rect Thumb
    {
        get
        {
            var share = ViewShare();
            if (share >= 1)
            {
                return default;
            }

            var strip = RectTransform.WorldRect;
            var height = MathF.Max(MinThumb, strip.Height * share);
            var position = Math.Clamp(_scroll!.VerticalNormalizedPosition, 0, 1);
            return new Rect(strip.X, strip.Y + ((strip.Height - height) * position), strip.Width, height);
        }
    }

    protected internal override Rect DrawBounds => RectTransform.WorldRect;

    public void OnPointerEnter(PointerEventData eventData) => _isPointerOverBar = true;

    public void OnPointerExit(PointerEventData eventData) => _isPointerOverBar = false;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>On the thumb, the thumb is held where it was taken; beside it, the thumb's middle jumps to the pointer.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (Visibility <= 0 || !TryLocalY(eventData, out var y))
        {
            return;
        }

        var thumb = Thumb;
        _grabOffset = y >= thumb.YMin && y <= thumb.YMax ? y - thumb.Center.Y : 0;
        _dragging = true;
        ScrollTo(y);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragging && TryLocalY(eventData, out var y))
        {
            ScrollTo(y);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The bar takes the pointer only where it shows; faded, taps go through to the list under it.</summary>
    public override bool IsRaycastHit(Vector2 canvasPoint) => Visibility > 0 && ViewShare() < 1 && base.IsRaycastHit(canvasPoint);

    protected internal override void OnUpdate()
    {
        var held = _dragging || _isPointerOverBar || (_scroll?.IsPointerOver ?? false);
        if (held)
        {
            _shownFor = 0;
        }
        else
        {
            _shownFor += World.Time.UnscaledDeltaTime;
        }

        Visibility = _shownFor < ShownSeconds ? 1 : MathF.Max(0, 1 - ((_shownFor - ShownSeconds) / FadeSeconds));
        if (_dragging && !World.Input.IsPointerDown)
        {
            _dragging = false;
        }
    }

    protected internal override void OnDisabled()
    {
        _isPointerOverBar = false;
        _dragging = false;
        _shownFor = ShownSeconds + FadeSeconds;
        Visibility = 0;
    }

    protected internal override void OnDestroyed() => Scroll = null;

    protected internal override void Populate(UIDrawContext context)
    {
        var thumb = Thumb;
        if (Visibility <= 0 || thumb.Height <= 0)
        {
            return;
        }

        var color = Color * StateTint;
        var alpha = (_dragging || _isPointerOverBar ? 1f : 0.7f) * Visibility;
        context.AddShape(thumb, color.WithAlpha(color.A * alpha), thumb.Width / 2);
    }

    private void Moved(Vector2 position) => _shownFor = 0;

    private float ViewShare()
    {
        if (_scroll?.Content is not { } content)
        {
            return 1;
        }

        var view = (_scroll.Viewport ?? _scroll.SceneObject.GetRequiredComponent<RectTransform>()).WorldRect.Height;
        var total = content.WorldRect.Height;
        return total <= 0 ? 1 : view / total;
    }

    private bool TryLocalY(PointerEventData eventData, out float y)
    {
        var rect = RectTransform;
        var found = RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, out var local);
        y = rect.WorldRect.Y + (local.Y - rect.Rect.Y);
        return found;
    }

    private void ScrollTo(float y)
    {
        var strip = RectTransform.WorldRect;
        var thumb = Thumb;
        var travel = strip.Height - thumb.Height;
        if (travel <= 0 || _scroll == null)
        {
            return;
        }

        var bottom = y - _grabOffset - (thumb.Height / 2) - strip.Y;
        _scroll.StopMovement();
        _scroll.VerticalNormalizedPosition = Math.Clamp(bottom / travel, 0, 1);
        _shownFor = 0;
    }
}
