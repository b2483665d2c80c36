/*
 * Resizes the object's own rectangle to its measured minimum or preferred size, each axis having
 * its own mode. Changing a mode or enabling the component only marks the layout for rebuild; the
 * size is written when SetLayoutHorizontal or SetLayoutVertical runs Fit.
 */
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI.Layout;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its layout elements, per axis.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            // No equality check here: assigning the same mode again still marks a rebuild. The
            // null-conditional lookup lets the mode be set while SceneObject is null.
            _horizontalFit = value;
            LayoutRebuilder.MarkLayoutForRebuild(SceneObject?.GetComponent<RectTransform>());
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            LayoutRebuilder.MarkLayoutForRebuild(SceneObject?.GetComponent<RectTransform>());
        }
    }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _verticalFit);

    protected internal override void OnEnabled() => LayoutRebuilder.MarkLayoutForRebuild(SceneObject.GetComponent<RectTransform>());

    private void Fit(RectAxis axis, FitMode mode)
    {
        // Leaves this axis at whatever size it already has.
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = SceneObject.GetRequiredComponent<RectTransform>();
        // Any mode that gets here other than MinSize uses the preferred size.
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeDriven(axis, size);
    }
}
