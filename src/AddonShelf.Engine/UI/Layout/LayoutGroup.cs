using System.Numerics;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI.Layout;

/// <summary>
/// Base of the groups that place their active children (those not ignoring layout) inside their padding.
/// Children are anchored at the group's top-left corner, so a child's anchored y of 0 is the top of the group.
/// The group's own layout sizes are the totals of its children, so a content size fitter can grow it to them.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _rectChildren = [];
    private Padding _padding;
    private ChildAlignment _childAlignment;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public Padding Padding
    {
        get => _padding;
        set => SetProperty(ref _padding, value);
    }

    public ChildAlignment ChildAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public int LayoutPriority => 0;

    protected RectTransform RectTransform => SceneObject.GetRequiredComponent<RectTransform>();

    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    /// <summary>Gathers the children to place; the first pass of every layout.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
            if (rect != null && !LayoutUtility.IsIgnored(child))
            {
                _rectChildren.Add(rect);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected static float Along(Vector2 value, RectAxis axis) => RectTransform.Along(value, axis);

    protected float PaddingAlong(RectAxis axis) => axis == RectAxis.Horizontal ? _padding.Horizontal : _padding.Vertical;

    /// <summary>The padding at the start of the axis: left for widths, top for heights (children run downwards).</summary>
    protected float LeadingPadding(RectAxis axis) => axis == RectAxis.Horizontal ? _padding.Left : _padding.Top;

    protected float GetTotalMinSize(RectAxis axis) => Along(_totalMin, axis);

    protected float GetTotalPreferredSize(RectAxis axis) => Along(_totalPreferred, axis);

    protected float GetTotalFlexibleSize(RectAxis axis) => Along(_totalFlexible, axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, RectAxis axis)
    {
        RectTransform.SetAlong(ref _totalMin, axis, totalMin);
        RectTransform.SetAlong(ref _totalPreferred, axis, totalPreferred);
        RectTransform.SetAlong(ref _totalFlexible, axis, totalFlexible);
    }

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(RectAxis axis) =>
        axis == RectAxis.Horizontal ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size starts so that the surplus space is split by the alignment.</summary>
    protected float GetStartOffset(RectAxis axis, float requiredSpaceWithoutPadding)
    {
        var surplus = Along(RectTransform.Size, axis) - (requiredSpaceWithoutPadding + PaddingAlong(axis));
        return LeadingPadding(axis) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>
    /// Places a child at a distance from the group's left (widths) or top (heights) edge, giving it the size
    /// when one is passed and keeping its own size otherwise.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, RectAxis axis, float position, float? size = null)
    {
        var sizeDelta = child.SizeDelta;
        var actual = size ?? Along(sizeDelta, axis);
        RectTransform.SetAlong(ref sizeDelta, axis, actual);
        var anchored = child.AnchoredPosition;
        RectTransform.SetAlong(
            ref anchored,
            axis,
            axis == RectAxis.Horizontal ? position + (actual * child.Pivot.X) : -position - (actual * (1 - child.Pivot.Y)));
        child.SetDriven(new Vector2(0, 1), new Vector2(0, 1), anchored, sizeDelta);
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        LayoutRebuilder.MarkLayoutForRebuild(SceneObject?.GetComponent<RectTransform>());
    }

    protected internal override void OnEnabled() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject.GetComponent<RectTransform>());

    protected internal override void OnDisabled() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject.GetComponent<RectTransform>());
}
