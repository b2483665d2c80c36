using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.UI.Events;

/// <summary>
/// The keyboard focus. It lives on the top canvas only: the topmost one that has anything the pointer could tap and
/// takes the focus (<see cref="Canvas.TakesFocus"/>), so a page under an overlay (a dialogue, an open dropdown list)
/// never gets it. Tab and Shift+Tab go through the focusable widgets of that canvas in reading order
/// (<see cref="ReadingOrder"/>), wrapping around; arrows go to the nearest widget that way; Enter and Space press the
/// focused widget (Enter the page's default button while nothing has the focus); Page Up/Down and Home/End scroll the
/// scroll view around the focus, or the canvas's first one. A canvas that comes back to the top gets back the focus it
/// had.
/// </summary>
internal sealed class FocusNavigator
{
    private static readonly Key[] _offeredKeys =
    [
        Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown, Key.Home, Key.End,
        Key.Backspace, Key.Delete, Key.A, Key.C, Key.V, Key.X,
    ];

    private readonly List<Selectable> _order = [];
    private readonly List<Button> _buttons = [];
    private readonly List<ScrollRect> _scrollViews = [];
    private readonly Dictionary<SceneObject, Selectable> _remembered = [];
    private readonly Func<List<Canvas>> _canvases;
    private SceneObject? _scope;

    public FocusNavigator(Func<List<Canvas>> canvases)
    {
        _canvases = canvases;
    }

    public Selectable? Focused { get; private set; }

    /// <summary>True from the first key that moves the focus until the pointer presses: the ring shows only then.</summary>
    public bool IsVisible { get; set; }

    public void Run(InputState input)
    {
        FollowScope();
        if (_scope == null)
        {
            return;
        }

        var modifiers = input.Modifiers;
        if (Focused != null)
        {
            foreach (var key in _offeredKeys)
            {
                if (input.IsKeyPressedThisFrame(key) && Focused.HandleKey(key, modifiers))
                {
                    input.TakeKey(key);
                }
            }
        }

        if (input.IsKeyPressedThisFrame(Key.Tab))
        {
            Step((modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
        }

        Move(input, Key.Up, MoveDirection.Up);
        Move(input, Key.Down, MoveDirection.Down);
        Move(input, Key.Left, MoveDirection.Left);
        Move(input, Key.Right, MoveDirection.Right);

        if (input.IsKeyPressedThisFrame(Key.Enter))
        {
            (Focused ?? FindDefault(_scope))?.Submit();
        }
        else if (input.IsKeyPressedThisFrame(Key.Space))
        {
            Focused?.Submit();
        }

        ScrollKeys(input);

        // A key may have opened or closed an overlay (a dropdown's list): the focus follows at once.
        FollowScope();
    }

    /// <summary>
    /// Gives the focus to a widget of the top canvas for a caller outside the navigator (a shortcut that focuses a
    /// field); false, and the focus left where it is, for a widget beneath an overlay or one that cannot take it.
    /// </summary>
    public bool Focus(Selectable target)
    {
        FollowScope();
        if (_scope == null || !IsUnder(target.SceneObject, _scope) || !IsFocusable(target))
        {
            return false;
        }

        SetFocus(target);
        return true;
    }

    /// <summary>Gives the focus to a widget (null takes it away); a widget that cannot take it leaves it where it is.</summary>
    public void SetFocus(Selectable? target)
    {
        if (target == Focused || (target != null && !IsFocusable(target)))
        {
            return;
        }

        var previous = Focused;
        Focused = target;
        previous?.OnFocusChanged(false);
        target?.OnFocusChanged(true);
        if (target != null)
        {
            ScrollIntoView(target);
        }
    }

    private static bool IsFocusable(Selectable selectable) =>
        selectable is { IsActiveAndEnabled: true, Focusable: true, IsDestroyed: false }
        && selectable.SceneObject.ActiveInHierarchy
        && selectable.IsInteractable()
        && ReachesPointer(selectable.SceneObject);

    /// <summary>No group above it lets taps pass through: the parts of a canvas the pointer cannot reach take no keys either.</summary>
    private static bool ReachesPointer(SceneObject node)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
            {
                return false;
            }
        }

        return true;
    }

    private static bool HasTapTarget(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return false;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    return false;
                case Graphic { IsActiveAndEnabled: true, RaycastTarget: true }:
                    return true;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (HasTapTarget(children[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static void Collect(SceneObject node, List<Selectable> into)
    {
        if (!node.ActiveInHierarchy || node.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
        {
            return;
        }

        if (node.GetComponent<Selectable>() is { } selectable && IsFocusable(selectable))
        {
            into.Add(selectable);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }

    private Selectable? FindDefault(SceneObject scope)
    {
        _buttons.Clear();
        scope.GetComponentsInChildren(_buttons);
        return _buttons.FirstOrDefault(button => button.IsDefault && IsFocusable(button));
    }

    private static bool IsUnder(SceneObject node, SceneObject root) => node == root || node.IsDescendantOf(root);

    /// <summary>Keeps the focus on the top canvas: a new top canvas takes back its own focus, or its default button.</summary>
    private void FollowScope()
    {
        var scope = FindScope();
        if (scope != _scope)
        {
            if (_scope != null && Focused != null)
            {
                _remembered[_scope] = Focused;
            }

            _scope = scope;
            SetFocus(null);
            if (scope != null)
            {
                SetFocus(_remembered.Remove(scope, out var back) && IsUnder(back.SceneObject, scope) ? back : FindDefault(scope));
            }

            foreach (var gone in _remembered.Keys.Where(root => root.IsDestroyed).ToList())
            {
                _remembered.Remove(gone);
            }
        }
        else if (Focused != null && (!IsFocusable(Focused) || _scope == null || !IsUnder(Focused.SceneObject, _scope)))
        {
            SetFocus(null);
        }
    }

    private SceneObject? FindScope()
    {
        var canvases = _canvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].TakesFocus && HasTapTarget(canvases[i].SceneObject))
            {
                return canvases[i].SceneObject;
            }
        }

        return null;
    }

    private List<Selectable> Order()
    {
        _order.Clear();
        if (_scope != null)
        {
            Collect(_scope, _order);
            ReadingOrder.Sort(_order);
        }

        return _order;
    }

    private void Step(int direction)
    {
        IsVisible = true;
        var order = Order();
        if (order.Count == 0)
        {
            return;
        }

        var index = Focused == null ? -1 : order.IndexOf(Focused);
        var next = index < 0
            ? (direction > 0 ? 0 : order.Count - 1)
            : (index + direction + order.Count) % order.Count;
        SetFocus(order[next]);
    }

    private void Move(InputState input, Key key, MoveDirection direction)
    {
        if (!input.IsKeyPressedThisFrame(key))
        {
            return;
        }

        IsVisible = true;
        if (Focused == null)
        {
            Step(direction is MoveDirection.Down or MoveDirection.Right ? 1 : -1);
            return;
        }

        for (var node = Focused.SceneObject; node != null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is IMoveHandler handler && component.IsActiveAndEnabled && handler.OnMove(direction))
                {
                    return;
                }
            }
        }

        if (Nearest(Focused, direction) is { } nearest)
        {
            SetFocus(nearest);
        }
    }

    /// <summary>
    /// The closest widget whose centre lies that way, a widget off to the side counting as further away, so Down in
    /// a column takes the next row rather than a nearer widget of another column.
    /// </summary>
    private Selectable? Nearest(Selectable from, MoveDirection direction)
    {
        var axis = direction switch
        {
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Down => -Vector2.UnitY,
            MoveDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var start = CentreOf(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Order())
        {
            var offset = CentreOf(candidate) - start;
            var along = Vector2.Dot(offset, axis);
            if (candidate == from || along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * axis.Y) - (offset.Y * axis.X));
            var score = along + (2 * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 CentreOf(Selectable selectable) => RectOf(selectable).Center;

    private static Rect RectOf(Selectable selectable) => selectable.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;

    /// <summary>Every scroll view around the widget brings it into view, the innermost first.</summary>
    private static void ScrollIntoView(Selectable target)
    {
        var rect = RectOf(target);
        for (var node = target.SceneObject.Parent; node != null; node = node.Parent)
        {
            if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            {
                scroll.ScrollIntoView(rect);
            }
        }
    }

    private void ScrollKeys(InputState input)
    {
        var pageUp = input.IsKeyPressedThisFrame(Key.PageUp);
        var pageDown = input.IsKeyPressedThisFrame(Key.PageDown);
        var home = input.IsKeyPressedThisFrame(Key.Home);
        var end = input.IsKeyPressedThisFrame(Key.End);
        if (!(pageUp || pageDown || home || end) || FindScrollView() is not { } scroll)
        {
            return;
        }

        if (home)
        {
            scroll.ScrollToStart();
        }
        else if (end)
        {
            scroll.ScrollToEnd();
        }
        else
        {
            scroll.ScrollByPages(pageDown ? 1 : -1);
        }
    }

    /// <summary>The vertical scroll view around the focus, else the first one on the top canvas.</summary>
    private ScrollRect? FindScrollView()
    {
        for (var node = Focused?.SceneObject; node != null; node = node.Parent)
        {
            if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true, Vertical: true } around)
            {
                return around;
            }
        }

        _scrollViews.Clear();
        _scope?.GetComponentsInChildren(_scrollViews);
        return _scrollViews.FirstOrDefault(scroll => scroll is { IsActiveAndEnabled: true, Vertical: true } && ReachesPointer(scroll.SceneObject));
    }
}
