/*
 * Measures and places a group's children in a single run, with IsVertical choosing which axis the
 * run follows. The CalculateLayoutInput methods add up the children's sizes and store the totals
 * per axis; the SetLayout methods read those totals back to share out the group's actual size, so
 * an axis must be calculated before it is set. Both passes get child sizes from GetChildSizes,
 * which keeps measuring and placing in agreement.
 */
namespace AddonShelf.Engine.UI.Layout;

/// <summary>
/// Children in one row or column with spacing between them. Along the run, each child gets a size between its
/// minimum and preferred sizes as space allows, and surplus space goes to flexible children. Across the run,
/// each child fills the group's inner size up to its preferred size (or fully, when flexible). With child size
/// control off a child keeps its own size; force-expand makes every child flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetProperty(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetProperty(ref _childForceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetProperty(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetProperty(ref _childControlHeight, value);
    }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(RectAxis.Horizontal);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(RectAxis.Vertical);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(RectAxis.Horizontal);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(RectAxis.Vertical);

    /// <summary>
    /// True when the axis is perpendicular to the run: a column gives true for Horizontal and false
    /// for Vertical, a row the reverse.
    /// </summary>
    private bool IsAcrossRun(RectAxis axis) => IsVertical ^ (axis == RectAxis.Vertical);

    private bool ControlsSize(RectAxis axis) => axis == RectAxis.Horizontal ? _childControlWidth : _childControlHeight;

    private bool ForcesExpand(RectAxis axis) => axis == RectAxis.Horizontal ? _childForceExpandWidth : _childForceExpandHeight;

    private void CalcAlongAxis(RectAxis axis)
    {
        var padding = PaddingAlong(axis);
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        var across = IsAcrossRun(axis);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                // Children lie side by side across the run, so the largest one decides the total
                // instead of the sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        // The loop added a spacing after each child, but n children have only n - 1 gaps. Three
        // children of 50 with spacing 10 reach 180, then drop to 170 plus padding. With no
        // children there is nothing to take back.
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        // Preferred is raised to at least the minimum, so the range between the totals is never
        // negative when sizes are shared out.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(RectAxis axis)
    {
        var size = Along(RectTransform.Size, axis);
        var controlSize = ControlsSize(axis);
        var alignment = GetAlignmentOnAxis(axis);
        var children = RectChildren;
        if (IsAcrossRun(axis))
        {
            var innerSize = size - PaddingAlong(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A child fills the inner size within its limits: with inner size 100, minimum 20
                // and preferred 60 it gets 60, or the full 100 when flexible. An inner size below
                // the minimum still gives the minimum, so the child may overflow.
                var space = Math.Clamp(innerSize, min, flexible > 0 ? MathF.Max(min, size) : preferred);
                var start = GetStartOffset(axis, space);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, space);
                }
                else
                {
                    // The child keeps its own size and is shifted within its space: 40 in a space
                    // of 100 at alignment 0.5 starts 30 further along.
                    SetChildAlongAxis(child, axis, start + ((space - Along(child.SizeDelta, axis)) * alignment));
                }
            }

            return;
        }

        var position = LeadingPadding(axis);
        var flexibleMultiplier = 0f;
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalMin = GetTotalMinSize(axis);
        // Both sizes include padding, and the preferred total includes spacing too, so the
        // difference is purely spare room.
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
            {
                // Nothing can stretch, so the run is aligned as one block. Padding is taken off
                // because the offset is asked for the content's size alone, as in the across
                // branch.
                position = GetStartOffset(axis, totalPreferred - PaddingAlong(axis));
            }
            else
            {
                // Spare room per unit of flexibility: a surplus of 100 over flexible sizes 1 and 3
                // gives 25 per unit, so the children grow by 25 and 75.
                flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        // How far children grow from minimum to preferred: totals of 100 and 200 in a size of 150
        // give 0.5, so a child of 40 to 80 gets 60. Below the total minimum it stays 0 and the run
        // overflows; equal totals skip the division by zero.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                SetChildAlongAxis(child, axis, position + ((childSize - Along(child.SizeDelta, axis)) * alignment));
            }

            // Advances by the allotted slot, not the child's own size, so children that keep their
            // size still sit in evenly shared slots.
            position += childSize + _spacing;
        }
    }

    private void GetChildSizes(RectTransform child, RectAxis axis, out float min, out float preferred, out float flexible)
    {
        if (ControlsSize(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // Equal minimum and preferred sizes pin the child to its current size; only
            // force-expand can then widen its slot.
            min = Along(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }

        if (ForcesExpand(axis))
        {
            // Acts as a floor: 0 becomes 1, while a child already at 3 keeps its larger share.
            flexible = MathF.Max(flexible, 1);
        }
    }
}
