/*
 * Answers layout queries by scanning an object's components afresh on each call, with nothing
 * cached. The three size queries turn an axis into a LayoutValue and let Get choose among the
 * active layout elements by priority. Results are only as current as the elements' last input
 * pass, so gather input before asking.
 */
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI.Layout;

/// <summary>The combined layout sizes of an object's layout elements along an axis.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? LayoutValue.MinWidth : LayoutValue.MinHeight, 0);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis) =>
        axis == RectAxis.Horizontal
            ? MathF.Max(Get(rect, LayoutValue.MinWidth, 0), Get(rect, LayoutValue.PreferredWidth, 0))
            : MathF.Max(Get(rect, LayoutValue.MinHeight, 0), Get(rect, LayoutValue.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        Get(rect, axis == RectAxis.Horizontal ? LayoutValue.FlexibleWidth : LayoutValue.FlexibleHeight, 0);

    /// <summary>
    /// LayoutGroup calls this while gathering children; one active ignorer is enough to leave the
    /// object out, and a disabled one has no effect.
    /// </summary>
    internal static bool IsIgnored(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// With a group at priority 0 preferring 300 and a LayoutElement at priority 1 preferring 120,
    /// the result is 120; if the latter holds -1, it is skipped and 300 stands. The fallback is
    /// returned when no element has an opinion.
    /// </summary>
    private static float Get(RectTransform rect, LayoutValue which, float fallback)
    {
        var result = fallback;
        var bestPriority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            var value = Read(element, which);
            // Zero counts as an opinion, so a high-priority 0 overrides a larger size of lower
            // priority.
            if (value < 0 || element.LayoutPriority < bestPriority)
            {
                continue;
            }

            // A higher priority replaces the result even with a smaller value; on equal priority
            // the larger value wins, so component order does not matter.
            if (element.LayoutPriority > bestPriority)
            {
                result = value;
                bestPriority = element.LayoutPriority;
            }
            else if (value > result)
            {
                result = value;
            }
        }

        return result;
    }

    private static float Read(ILayoutElement element, LayoutValue which) => which switch
    {
        LayoutValue.MinWidth => element.MinWidth,
        LayoutValue.PreferredWidth => element.PreferredWidth,
        LayoutValue.FlexibleWidth => element.FlexibleWidth,
        LayoutValue.MinHeight => element.MinHeight,
        LayoutValue.PreferredHeight => element.PreferredHeight,
        _ => element.FlexibleHeight,
    };

    private enum LayoutValue
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }
}
