using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// A scroll view: moves its content rectangle inside a viewport (its own rectangle unless one is given; give
/// the viewport a <see cref="RectMask"/> to clip) with the pointer and the wheel, with inertia after release and
/// elastic or clamped edges. Positions are the content's anchored position in canvas units; a content anchored
/// at the top of the viewport shows its top at y = 0 and scrolls down as y grows.
/// Subclasses extend the drag and after-frame steps by overriding them and calling the base.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerEnterHandler, IPointerExitHandler
{
    // Edges closer than this count as reached; it absorbs float noise of the rectangle sums.
    private const float EdgeTolerance = 0.001f;

    // Below this speed (canvas units per second) the content is at rest.
    private const float RestSpeed = 1f;

    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;

    /// <summary>The rectangle that moves; usually a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; null uses the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes (roughly) to spring back to the edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a fling.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the speed left after one second of coasting; 0 stops at once, 1 never slows.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>The content's speed in canvas units per second; measured while dragging, decaying while coasting.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Raised after the frame's updates with <see cref="NormalizedPosition"/> whenever the content or the bounds moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Both normalized positions: 0 shows the left or bottom edge of the content, 1 the right or top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => Viewport ?? SceneObject.GetRequiredComponent<RectTransform>();

    private bool IsActive => IsActiveAndEnabled && Content != null;

    /// <summary>True while the pointer is anywhere over the view (its scrollbar shows then).</summary>
    public bool IsPointerOver { get; private set; }

    public void OnPointerEnter(PointerEventData eventData) => IsPointerOver = true;

    public void OnPointerExit(PointerEventData eventData) => IsPointerOver = false;

    /// <summary>Ends any coasting or spring-back in progress; the content stays where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Moves the content by whole views (Page Down is +1), stopping at its edges.</summary>
    public void ScrollByPages(int pages)
    {
        if (!IsActive || !Vertical)
        {
            return;
        }

        RebuildPendingLayout();
        UpdateBounds();
        MoveClamped(new Vector2(0, pages * _viewBounds.Height));
    }

    /// <summary>Shows the top (or left) edge of the content: Home.</summary>
    public void ScrollToStart() => ScrollToEdge(1);

    /// <summary>Shows the bottom (or right) edge of the content: End.</summary>
    public void ScrollToEnd() => ScrollToEdge(0);

    /// <summary>Moves the content the least that brings a rectangle (canvas units) inside the view, as far as the edges allow.</summary>
    public void ScrollIntoView(Rect target)
    {
        if (!IsActive)
        {
            return;
        }

        RebuildPendingLayout();
        UpdateBounds();
        var move = Vector2.Zero;
        if (Vertical)
        {
            move.Y = target.YMax > _viewBounds.YMax ? _viewBounds.YMax - target.YMax
                : target.YMin < _viewBounds.YMin ? _viewBounds.YMin - target.YMin
                : 0;
        }

        if (Horizontal)
        {
            move.X = target.XMin < _viewBounds.XMin ? _viewBounds.XMin - target.XMin
                : target.XMax > _viewBounds.XMax ? _viewBounds.XMax - target.XMax
                : 0;
        }

        if (move != Vector2.Zero)
        {
            MoveClamped(move);
        }
    }

    /// <summary>A press stops a fling at once, as a finger on a moving list does.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive || !TryGetLocalCursor(eventData, out _pointerStartLocalCursor))
        {
            return;
        }

        UpdateBounds();
        _contentStartPosition = Content!.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActive || !TryGetLocalCursor(eventData, out var localCursor))
        {
            return;
        }

        UpdateBounds();
        var content = Content!;
        var position = _contentStartPosition + (localCursor - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // Past an edge the content follows the finger less and less: undo the offset, then add the rubber band.
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }

            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive)
        {
            return;
        }

        RebuildPendingLayout();
        UpdateBounds();

        // The wheel turned away from the user reveals what lies above (or to the left), as in a document: the
        // content moves down (or right).
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0;
        }

        if (Horizontal && !Vertical)
        {
            // Content moving up is content moving left.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = -delta.Y;
            }

            delta.Y = 0;
        }

        _scrolling = true;
        var content = Content!;
        var position = content.AnchoredPosition + (delta * ScrollSensitivity);
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Coasting, spring-back and clamping, the velocity measured from the drag, and the change report.</summary>
    protected internal override void OnLateUpdate()
    {
        var content = Content;
        if (content == null)
        {
            return;
        }

        RebuildPendingLayout();
        UpdateBounds();

        // Real time, so a paused game (time scale 0) does not freeze the list under the finger.
        var deltaTime = World.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (deltaTime > 0)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    position[axis] = Coast(axis, position[axis], offset[axis], deltaTime);
                }

                if (MovementType == ScrollMovementType.Clamped)
                {
                    position += CalculateOffset(position - content.AnchoredPosition);
                }

                SetContentAnchoredPosition(position);
            }

            if (_dragging && Inertia)
            {
                var measured = (content.AnchoredPosition - _prevPosition) / deltaTime;
                _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, deltaTime * 10f));
            }
        }

        UpdateBounds();
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.AnchoredPosition != _prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition);
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = content.AnchoredPosition;
        }

        _scrolling = false;
    }

    protected internal override void OnEnabled()
    {
        if (Content != null)
        {
            UpdateBounds();
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = Content.AnchoredPosition;
        }
    }

    protected internal override void OnDisabled()
    {
        IsPointerOver = false;
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    private void ScrollToEdge(float normalized)
    {
        if (!IsActive)
        {
            return;
        }

        StopMovement();
        if (Vertical)
        {
            VerticalNormalizedPosition = normalized;
        }
        else if (Horizontal)
        {
            HorizontalNormalizedPosition = 1 - normalized;
        }
    }

    private void MoveClamped(Vector2 move)
    {
        StopMovement();
        var content = Content!;
        var position = content.AnchoredPosition + move;
        position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>How far the content stands over the edge: a smaller tug the further it is pulled, never more than the view.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>; never overshoots it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }

        return output;
    }

    private float Coast(int axis, float position, float offset, float deltaTime)
    {
        if (MovementType == ScrollMovementType.Elastic && offset != 0)
        {
            var speed = _velocity[axis];

            // A wheel pushing against the edge springs back more gently than a released finger.
            var smoothTime = _scrolling ? Elasticity * 3f : Elasticity;
            var next = SmoothDamp(position, position + offset, ref speed, smoothTime, deltaTime);
            _velocity[axis] = MathF.Abs(speed) < RestSpeed ? 0 : speed;
            return next;
        }

        if (Inertia)
        {
            var speed = _velocity[axis] * MathF.Pow(DecelerationRate, deltaTime);
            _velocity[axis] = MathF.Abs(speed) < RestSpeed ? 0 : speed;
            return position + (_velocity[axis] * deltaTime);
        }

        _velocity[axis] = 0;
        return position;
    }

    private bool TryGetLocalCursor(PointerEventData eventData, out Vector2 localCursor) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out localCursor);

    /// <summary>Moves the content on the axes that scroll; the others keep their place.</summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        content.AnchoredPosition = position;
    }

    /// <summary>
    /// Takes the view and content rectangles. A content smaller than the view counts as view-sized, placed by its
    /// pivot, so a short list anchored at the top stays at the top instead of being pushed to the bottom edge.
    /// </summary>
    private void UpdateBounds()
    {
        _viewBounds = ViewRect.WorldRect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }

        var content = Content.WorldRect;
        var pivot = Content.Pivot;
        var min = content.Min;
        var size = content.Size;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = _viewBounds.Size[axis] - size[axis];
            if (excess > 0)
            {
                min[axis] -= excess * pivot[axis];
                size[axis] = _viewBounds.Size[axis];
            }
        }

        _contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The move that would bring the content, shifted by <paramref name="delta"/>, back inside the view's edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        if (Horizontal)
        {
            var minOffset = _viewBounds.XMin - (_contentBounds.XMin + delta.X);
            var maxOffset = _viewBounds.XMax - (_contentBounds.XMax + delta.X);
            if (minOffset < -EdgeTolerance)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > EdgeTolerance)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            var minOffset = _viewBounds.YMin - (_contentBounds.YMin + delta.Y);
            var maxOffset = _viewBounds.YMax - (_contentBounds.YMax + delta.Y);
            if (maxOffset > EdgeTolerance)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -EdgeTolerance)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        if (Content == null || hidden <= EdgeTolerance)
        {
            return _viewBounds.Min[axis] > _contentBounds.Min[axis] + EdgeTolerance ? 1 : 0;
        }

        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }

        RebuildPendingLayout();
        UpdateBounds();
        var hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        var wantedMin = _viewBounds.Min[axis] - (value * hidden);
        var position = Content.AnchoredPosition;
        var moved = position[axis] + wantedMin - _contentBounds.Min[axis];
        if (MathF.Abs(position[axis] - moved) > 0.01f)
        {
            position[axis] = moved;
            Content.AnchoredPosition = position;
            _velocity[axis] = 0;
            UpdateBounds();
        }
    }

    /// <summary>Lays out pending changes first, so the content's size is this frame's, not last frame's.</summary>
    private void RebuildPendingLayout()
    {
        if (SceneObject.World is { } world)
        {
            UISystem.Find(world)?.Layout.RebuildPending();
        }
    }
}
