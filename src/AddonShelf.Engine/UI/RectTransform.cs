using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Layout;

namespace AddonShelf.Engine.UI;

/// <summary>
/// The rectangle of a UI object, placed relative to its parent's rectangle in canvas units (origin bottom left,
/// y up). The anchors are fractions of the parent rectangle; the anchored position is the pivot's offset from
/// the point the anchors span at the pivot's fractions; the size delta is what the rectangle adds to the span
/// between the anchors. World values are in the units of the root canvas, whose rectangle spans the screen.
/// </summary>
public sealed class RectTransform : Component
{
    private static long _stampCounter;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);

    // World-rectangle cache: valid while neither this transform nor its parent chain changed since.
    private long _ownStamp = NextStamp();
    private long _cachedOwnStamp = -1;
    private long _cachedParentStamp = -1;
    private RectTransform? _cachedParent;
    private Rect _worldRect;
    private long _worldStamp;
    private SceneObject? _lastParentObject;

    // Looked up again only when the object moved (or that rectangle was destroyed): every read of a world rectangle asks each level for its parent.
    private RectTransform? _parentRect;

    /// <summary>
    /// A rectangle fixed at <paramref name="area"/> of its parent, measured from the parent's bottom-left corner:
    /// anchors and pivot at the bottom left, so the parent's size never moves or stretches it.
    /// </summary>
    public static RectTransform Placed(Rect area) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.Zero,
        Pivot = Vector2.Zero,
        AnchoredPosition = area.Min,
        SizeDelta = area.Size,
    };

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAndMark(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAndMark(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetAndMark(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                Touch();
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetAndMark(ref _sizeDelta, value);
    }

    /// <summary>The rectangle transform of the parent object; null at a root or under a plain object.</summary>
    public RectTransform? Parent
    {
        get
        {
            var parentObject = SceneObject.Parent;
            if (_parentRect == null || _parentRect.SceneObject != parentObject || _parentRect.IsDestroyed)
            {
                _parentRect = parentObject?.GetComponent<RectTransform>();
            }

            return _parentRect;
        }
    }

    /// <summary>The local rectangle, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    internal Vector2 Size => WorldRect.Size;

    /// <summary>The rectangle in root canvas units, cached until this transform or an ancestor changes.</summary>
    public Rect WorldRect
    {
        get
        {
            Refresh();
            return _worldRect;
        }
    }

    /// <summary>The pivot relative to the parent's pivot (relative to the origin at a root).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var parent = Parent;
            var parentPivot = parent == null ? Vector2.Zero : PivotPoint(parent.WorldRect, parent._pivot);
            return PivotPoint(WorldRect, _pivot) - parentPivot;
        }

        set => AnchoredPosition += value - LocalPosition;
    }

    /// <summary>Incremented whenever the world rectangle is recomputed; lets dependants tell when it moved.</summary>
    internal long WorldStamp
    {
        get
        {
            Refresh();
            return _worldStamp;
        }
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in root canvas units.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var rect = WorldRect;
        corners[0] = new Vector2(rect.XMin, rect.YMin);
        corners[1] = new Vector2(rect.XMin, rect.YMax);
        corners[2] = new Vector2(rect.XMax, rect.YMax);
        corners[3] = new Vector2(rect.XMax, rect.YMin);
    }

    /// <summary>Gives the rectangle this size along the axis, keeping its anchors (the size delta takes the change).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var delta = _sizeDelta;
        SetAlong(ref delta, axis, size - (Along(ParentSize(), axis) * Along(_anchorMax - _anchorMin, axis)));
        SizeDelta = delta;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/>: with <paramref name="worldPositionStays"/> the world
    /// rectangle is kept (anchored position and size delta are recomputed), otherwise the local placement is.
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays)
    {
        var world = worldPositionStays ? WorldRect : default;
        SceneObject.SetParent(parent);
        if (worldPositionStays)
        {
            PlaceAt(world);
        }
    }

    /// <summary>Sets anchored position and size delta so that the world rectangle becomes <paramref name="world"/>.</summary>
    public void PlaceAt(Rect world)
    {
        var parentRect = ParentWorldRect();
        var anchorLow = parentRect.Min + (parentRect.Size * _anchorMin);
        var anchorHigh = parentRect.Min + (parentRect.Size * _anchorMax);
        _sizeDelta = world.Size - (anchorHigh - anchorLow);
        _anchoredPosition = PivotPoint(world, _pivot) - (anchorLow + ((anchorHigh - anchorLow) * _pivot));
        Touch();
        MarkLayout();
    }

    internal static float Along(Vector2 value, RectAxis axis) => axis == RectAxis.Horizontal ? value.X : value.Y;

    internal static void SetAlong(ref Vector2 value, RectAxis axis, float component)
    {
        if (axis == RectAxis.Horizontal)
        {
            value.X = component;
        }
        else
        {
            value.Y = component;
        }
    }

    /// <summary>Placement by a layout controller: changes the rectangle without asking for another layout pass.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _anchoredPosition == anchoredPosition && _sizeDelta == sizeDelta)
        {
            return;
        }

        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Touch();
    }

    internal void SetSizeDriven(RectAxis axis, float size)
    {
        var delta = _sizeDelta;
        SetAlong(ref delta, axis, size - (Along(ParentSize(), axis) * Along(_anchorMax - _anchorMin, axis)));
        SetDriven(_anchorMin, _anchorMax, _anchoredPosition, delta);
    }

    protected internal override void OnCreate() => _lastParentObject = SceneObject.Parent;

    protected internal override void OnEnabled() => MarkParentLayout();

    protected internal override void OnDisabled() => MarkParentLayout();

    protected internal override void OnHierarchyChanged()
    {
        Touch();
        if (_lastParentObject != SceneObject.Parent)
        {
            var old = _lastParentObject?.GetComponent<RectTransform>();
            if (old != null)
            {
                LayoutRebuilder.MarkLayoutForRebuild(old);
            }

            _lastParentObject = SceneObject.Parent;
        }

        MarkLayout();
    }

    private static long NextStamp() => Interlocked.Increment(ref _stampCounter);

    private static Vector2 PivotPoint(Rect rect, Vector2 pivot) => rect.Min + (rect.Size * pivot);

    private void SetAndMark(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Touch();
        MarkLayout();
    }

    private void Touch() => _ownStamp = NextStamp();

    private void MarkLayout()
    {
        if (SceneObject != null)
        {
            LayoutRebuilder.MarkLayoutForRebuild(this);
        }
    }

    private void MarkParentLayout()
    {
        var parent = Parent;
        if (parent != null)
        {
            LayoutRebuilder.MarkLayoutForRebuild(parent);
        }
    }

    private Vector2 ParentSize() => ParentWorldRect().Size;

    private Rect ParentWorldRect() => Parent?.WorldRect ?? default;

    private void Refresh()
    {
        var parent = Parent;
        var parentStamp = parent?.WorldStamp ?? 0;
        if (_cachedOwnStamp == _ownStamp && _cachedParent == parent && _cachedParentStamp == parentStamp)
        {
            return;
        }

        var parentRect = parent?.WorldRect ?? default;
        var anchorLow = parentRect.Min + (parentRect.Size * _anchorMin);
        var anchorHigh = parentRect.Min + (parentRect.Size * _anchorMax);
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotPoint = anchorLow + ((anchorHigh - anchorLow) * _pivot) + _anchoredPosition;
        var min = pivotPoint - (size * _pivot);
        _worldRect = new Rect(min.X, min.Y, size.X, size.Y);
        _cachedOwnStamp = _ownStamp;
        _cachedParent = parent;
        _cachedParentStamp = parentStamp;
        _worldStamp = NextStamp();
    }
}
