/*
 * Holds size overrides that LayoutUtility reads while a layout pass runs, so the two
 * input-gathering methods have nothing to compute. Each property setter goes through Set, which
 * stores a changed value and then asks LayoutRebuilder for a new pass through MarkParent. Enabling
 * or disabling the component asks for one too, since sizes and the ignore flag count only while it
 * is active.
 */
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI.Layout;

/// <summary>
/// Overrides the layout sizes of its object (a negative value leaves a size to the object's other elements),
/// or takes the object out of its parent's layout altogether.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1;
    private float _minHeight = -1;
    private float _preferredWidth = -1;
    private float _preferredHeight = -1;
    private float _flexibleWidth = -1;
    private float _flexibleHeight = -1;
    /// <summary>
    /// Outranks a LayoutGroup on the same object, whose priority is 0, so a size set here replaces
    /// the group's computed total.
    /// </summary>
    private int _layoutPriority = 1;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => Set(ref _layoutPriority, value);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void OnEnabled() => MarkParent();

    protected internal override void OnDisabled() => MarkParent();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        MarkParent();
    }

    /// <summary>
    /// Starts at the parent because its group shares out space using these sizes; a root marks
    /// itself. Before the component is attached, own is null and the mark does nothing.
    /// </summary>
    private void MarkParent()
    {
        var own = SceneObject?.GetComponent<RectTransform>();
        LayoutRebuilder.MarkLayoutForRebuild(own?.Parent ?? own);
    }
}
