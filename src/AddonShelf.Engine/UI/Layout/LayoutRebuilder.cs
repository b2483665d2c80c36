using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI.Layout;

/// <summary>
/// Runs layout passes. A change marks the topmost rectangle of its chain of layout groups; before drawing,
/// each marked subtree is laid out in four passes: horizontal input (children first), widths (parents first),
/// vertical input, heights. Placement done by controllers does not mark anything again.
/// </summary>
public sealed class LayoutRebuilder
{
    // In marking order, with a set beside it so a mark is a lookup, not a search of the list.
    private readonly List<RectTransform> _pending = [];
    private readonly HashSet<RectTransform> _pendingSet = [];
    private readonly List<RectTransform> _rebuilding = [];

    internal LayoutRebuilder()
    {
    }

    /// <summary>Lays out the subtree of <paramref name="rect"/> now, so positions are final in this frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        Visit(rect.SceneObject, Pass.HorizontalInput);
        Visit(rect.SceneObject, Pass.HorizontalSet);
        Visit(rect.SceneObject, Pass.VerticalInput);
        Visit(rect.SceneObject, Pass.VerticalSet);
    }

    /// <summary>Asks for a layout pass before the next drawing; without an installed UI it does nothing.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect?.SceneObject?.World is not { } world || UISystem.Find(world) is not { } system)
        {
            return;
        }

        var root = rect;
        for (var parent = root.Parent; parent != null && HasController(parent.SceneObject); parent = parent.Parent)
        {
            root = parent;
        }

        if (system.Layout._pendingSet.Add(root))
        {
            system.Layout._pending.Add(root);
        }
    }

    internal void RebuildPending()
    {
        // Rebuilding may mark more (a widget reacting to its new size); those wait for the next frame.
        _rebuilding.AddRange(_pending);
        _pending.Clear();
        _pendingSet.Clear();
        for (var i = 0; i < _rebuilding.Count; i++)
        {
            var rect = _rebuilding[i];
            if (!rect.IsDestroyed && rect.SceneObject.ActiveInHierarchy)
            {
                ForceRebuildLayoutImmediate(rect);
            }
        }

        _rebuilding.Clear();
    }

    private static bool HasController(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Visit(SceneObject node, Pass pass)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var childrenFirst = pass is Pass.HorizontalInput or Pass.VerticalInput;
        if (childrenFirst)
        {
            VisitChildren(node, pass);
        }

        var components = node.Components;
        if (childrenFirst)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ILayoutElement element && components[i].IsActiveAndEnabled)
                {
                    if (pass == Pass.HorizontalInput)
                    {
                        element.CalculateLayoutInputHorizontal();
                    }
                    else
                    {
                        element.CalculateLayoutInputVertical();
                    }
                }
            }

            return;
        }

        // An object's own size is settled before its group places the children in it.
        Control(components, pass, selfControllers: true);
        Control(components, pass, selfControllers: false);
        VisitChildren(node, pass);
    }

    private static void Control(IReadOnlyList<Component> components, Pass pass, bool selfControllers)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController controller || !components[i].IsActiveAndEnabled
                || (controller is ILayoutSelfController) != selfControllers)
            {
                continue;
            }

            if (pass == Pass.HorizontalSet)
            {
                controller.SetLayoutHorizontal();
            }
            else
            {
                controller.SetLayoutVertical();
            }
        }
    }

    private static void VisitChildren(SceneObject node, Pass pass)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], pass);
        }
    }

    private enum Pass
    {
        HorizontalInput,
        HorizontalSet,
        VerticalInput,
        VerticalSet,
    }
}
