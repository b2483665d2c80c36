using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene;

/// <summary>
/// The controls and the texts shown on the page on top of the stack, and on the review sheet while it is up: what
/// the user is reading or about to press when a notice comes.
/// </summary>
internal sealed class TopPageControls(UIPagesController pages, SceneObject reviewSheet) : IKeepClearAreas
{
    private readonly List<Selectable> _controls = [];
    private readonly List<Text> _texts = [];

    public void Collect(List<Rect> areas)
    {
        ArgumentNullException.ThrowIfNull(areas);
        if (pages.PageStack is [.., var top])
        {
            CollectShown(top.SceneObject, areas);
        }

        if (reviewSheet.ActiveInHierarchy)
        {
            CollectShown(reviewSheet, areas);
        }
    }

    private void CollectShown(SceneObject root, List<Rect> areas)
    {
        _controls.Clear();
        root.GetComponentsInChildren(_controls);
        foreach (var control in _controls)
        {
            areas.Add(control.SceneObject.GetRequiredComponent<RectTransform>().WorldRect);
        }

        _texts.Clear();
        root.GetComponentsInChildren(_texts);
        foreach (var text in _texts)
        {
            if (text.Content.Length > 0)
            {
                areas.Add(text.RectTransform.WorldRect);
            }
        }
    }
}
