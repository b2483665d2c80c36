using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.UI.Events;

/// <summary>
/// Turns the frame's pointer input into UI events. The topmost hit wins: canvases by sorting order, then later
/// siblings over earlier ones and children over parents. Inactive objects, subtrees of groups that do not block
/// raycasts, graphics that are not raycast targets and parts clipped away by a mask are never hit; a hit under a
/// group that does not accept taps reaches nobody. Each event
/// goes to the hit object or its nearest ancestor that handles it; the drag target is found the same way,
/// independently of the click target, so a drag that starts on a button inside a scrolling list moves the list
/// and does not click the button.
/// </summary>
public sealed class EventSystem : IFrameStep
{
    private readonly UISystem _system;
    private readonly FocusNavigator _focus;
    private SceneObject? _clickTarget;
    private bool _hasPosition;

    internal EventSystem(UISystem system)
    {
        _system = system;
        _focus = new FocusNavigator(system.CollectCanvases);
    }

    /// <summary>How far (in pixels at the canvas's reference resolution) the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public PointerEventData PointerData { get; } = new();

    /// <summary>The widget the keyboard works on; only ever one on the top canvas.</summary>
    public Selectable? Focused => _focus.Focused;

    /// <summary>True while the focus ring shows: after a key moved the focus, until the pointer presses.</summary>
    public bool IsFocusVisible => _focus.IsVisible && _focus.Focused != null;

    /// <summary>Gives the keyboard focus to a widget of the top canvas, or takes it away with null.</summary>
    public void SetFocus(Selectable? selectable) => _focus.SetFocus(selectable);

    /// <summary>
    /// Gives the keyboard focus to a widget only if it is on the top canvas and can take it: a page under an
    /// overlay keeps its hands off the focus. True when the widget has it.
    /// </summary>
    public bool TryFocus(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        return _focus.Focus(selectable);
    }

    public void Run(World world)
    {
        var input = world.Input;
        if (input.BackKeyPressedThisFrame && OfferBackKey())
        {
            input.TakeBackKey();
        }

        _focus.Run(input);

        var position = input.PointerPosition;
        PointerData.Delta = _hasPosition ? position - PointerData.Position : Vector2.Zero;
        PointerData.Position = position;
        _hasPosition = true;

        var hit = Raycast(position, out var canvas);
        if (hit != null && !CanvasGroup.AcceptsTapsAt(hit))
        {
            // It covers what lies below, so nothing gets the pointer.
            hit = null;
        }

        UpdateHover(hit);
        input.PointerShape = ShapeOver(hit, position);

        if (input.PointerPressedThisFrame)
        {
            Press(hit, canvas);
        }
        else if (input.IsPointerDown)
        {
            ProcessDrag();
        }

        if (input.PointerReleasedThisFrame)
        {
            Release(hit);
        }

        if (input.WheelDelta != 0 && hit != null)
        {
            Scroll(hit, canvas, input.WheelDelta);
        }
    }

    /// <summary>The topmost object under a window point that takes taps, and its canvas.</summary>
    public SceneObject? Raycast(Vector2 screenPoint, out Canvas? canvas)
    {
        var canvases = _system.CollectCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            canvas = canvases[i];
            if (!canvas.PixelRect.Contains(screenPoint))
            {
                continue;
            }

            var hit = HitTest(canvas.SceneObject, canvas.ScreenToCanvas(screenPoint), canvas.RectTransform.WorldRect, masked: false);
            if (hit != null)
            {
                return hit;
            }
        }

        canvas = null;
        return null;
    }

    /// <summary>Gives the back key to the topmost canvas whose root object answers it; false when none does.</summary>
    private bool OfferBackKey()
    {
        var canvases = _system.CollectCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var root = canvases[i].SceneObject;
            if (root.GetComponent<IBackKeyHandler>() is Component { IsActiveAndEnabled: true } handler)
            {
                try
                {
                    ((IBackKeyHandler)handler).OnBackKey();
                }
                catch (Exception exception)
                {
                    _system.World.Log.Exception($"{nameof(IBackKeyHandler)} on '{root.Name}'", exception);
                }

                return true;
            }
        }

        return false;
    }

    private static SceneObject? HitTest(SceneObject node, Vector2 point, Rect clip, bool masked)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    return null;
                case RectMask { IsActiveAndEnabled: true } mask when !mask.RectTransform.WorldRect.Contains(point):
                    return null;
                case RectMask { IsActiveAndEnabled: true } mask:
                    clip = clip.Intersect(mask.RectTransform.WorldRect);
                    masked = true;
                    break;
            }
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (masked && RectMask.IsWhollyOutside(child, clip))
            {
                continue;
            }

            var hit = HitTest(child, point, clip, masked);
            if (hit != null)
            {
                return hit;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.IsRaycastHit(point))
            {
                return node;
            }
        }

        return null;
    }

    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var node = start; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return node;
                }
            }
        }

        return null;
    }

    private void Press(SceneObject? hit, Canvas? canvas)
    {
        var data = PointerData;
        data.ResetPress();
        data.PressPosition = data.Position;
        data.Canvas = canvas;
        data.RawPointerPress = hit;
        data.EligibleForClick = true;
        _focus.IsVisible = false;
        FocusPressed(hit);
        if (hit == null)
        {
            return;
        }

        var down = FindHandler<IPointerDownHandler>(hit);
        if (down != null)
        {
            Send<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        }

        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        data.PointerPress = down ?? _clickTarget;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (data.PointerDrag != null)
        {
            Send<IInitializePotentialDragHandler>(data.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    /// <summary>
    /// The hand over what a click presses (an interactable widget that is no mere blocker, or a link in a text), the
    /// text beam over a text field, the arrow elsewhere.
    /// </summary>
    private static PointerShape ShapeOver(SceneObject? hit, Vector2 position)
    {
        for (var node = hit; node != null; node = node.Parent)
        {
            if (node.GetComponent<Selectable>() is { IsActiveAndEnabled: true, Focusable: true } selectable)
            {
                return selectable.IsInteractable() ? selectable.HoverShape : PointerShape.Arrow;
            }

            if (node.GetComponent<IPointerClickHandler>() is Component { IsActiveAndEnabled: true })
            {
                return node.GetComponent<Widgets.Text>()?.LinkAt(position) != null ? PointerShape.Hand : PointerShape.Arrow;
            }
        }

        return PointerShape.Arrow;
    }

    /// <summary>A press focuses the widget it lands on, as a click does in any desktop program, and elsewhere takes the focus away.</summary>
    private void FocusPressed(SceneObject? hit)
    {
        for (var node = hit; node != null; node = node.Parent)
        {
            if (node.GetComponent<Selectable>() is { Focusable: true } selectable)
            {
                _focus.SetFocus(selectable);
                return;
            }
        }

        _focus.SetFocus(null);
    }

    private void ProcessDrag()
    {
        var data = PointerData;
        if (data.PointerDrag == null)
        {
            return;
        }

        if (!data.IsDragging)
        {
            var threshold = DragThreshold * (data.Canvas?.ScaleFactor ?? 1f);
            if (data.UseDragThreshold && Vector2.DistanceSquared(data.Position, data.PressPosition) < threshold * threshold)
            {
                return;
            }

            data.IsDragging = true;
            data.EligibleForClick = false;
            Send<IBeginDragHandler>(data.PointerDrag, static (h, d) => h.OnBeginDrag(d));

            // The press belongs to the drag now: release it so a pressed button does not stay pressed.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                Send<IPointerUpHandler>(data.PointerPress, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
        }

        if (data.Delta != Vector2.Zero && data.PointerDrag != null)
        {
            Send<IDragHandler>(data.PointerDrag, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(SceneObject? hit)
    {
        var data = PointerData;
        if (data.PointerPress != null)
        {
            Send<IPointerUpHandler>(data.PointerPress, static (h, d) => h.OnPointerUp(d));
        }

        if (data.EligibleForClick && _clickTarget != null && FindHandler<IPointerClickHandler>(hit) == _clickTarget)
        {
            Send<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d));
        }

        if (data.IsDragging && data.PointerDrag != null)
        {
            Send<IEndDragHandler>(data.PointerDrag, static (h, d) => h.OnEndDrag(d));
        }

        _clickTarget = null;
        data.ResetPress();
    }

    private void Scroll(SceneObject hit, Canvas? canvas, float wheel)
    {
        var target = FindHandler<IScrollHandler>(hit);
        if (target == null)
        {
            return;
        }

        var data = PointerData;
        if (data.PointerPress == null && data.PointerDrag == null)
        {
            data.Canvas = canvas;
        }

        data.ScrollDelta = new Vector2(0, wheel);
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it reached, stopping at their common ancestor.</summary>
    private void UpdateHover(SceneObject? hover)
    {
        var old = PointerData.PointerEnter;
        if (old == hover)
        {
            return;
        }

        PointerData.PointerEnter = hover;
        for (var node = old; node != null; node = node.Parent)
        {
            if (hover != null && (node == hover || hover.IsDescendantOf(node)))
            {
                break;
            }

            Send<IPointerExitHandler>(node, static (h, d) => h.OnPointerExit(d));
        }

        for (var node = hover; node != null; node = node.Parent)
        {
            if (old != null && (node == old || old.IsDescendantOf(node)))
            {
                break;
            }

            Send<IPointerEnterHandler>(node, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void Send<T>(SceneObject target, Action<T, PointerEventData> call)
        where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, PointerData);
                }
                catch (Exception exception)
                {
                    _system.World.Log.Exception($"{typeof(T).Name} on '{target.Name}'", exception);
                }
            }
        }
    }
}
