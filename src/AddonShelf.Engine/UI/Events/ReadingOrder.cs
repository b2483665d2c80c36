using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.UI.Events;

/// <summary>
/// Puts widgets in the order a page reads in, whatever order they were built in: rows from the top, each row from
/// the left. A widget joins a row when its middle lies within the height of the row's first widget. The widgets of
/// a vertical scroll view read as one block where the view stands, so a button under a long list comes after the
/// whole list and not among the items scrolled out of sight.
/// </summary>
internal static class ReadingOrder
{
    public static void Sort(List<Selectable> widgets)
    {
        var blocks = new Dictionary<ScrollRect, List<Selectable>>();
        var units = new List<(Rect Rect, Selectable? Widget, ScrollRect? Block)>();
        foreach (var widget in widgets)
        {
            var block = OutermostVerticalScroll(widget.SceneObject);
            if (block == null)
            {
                units.Add((RectOf(widget.SceneObject), widget, null));
            }
            else if (blocks.TryGetValue(block, out var members))
            {
                members.Add(widget);
            }
            else
            {
                blocks[block] = [widget];
                units.Add((RectOf(block.Viewport?.SceneObject ?? block.SceneObject), null, block));
            }
        }

        widgets.Clear();
        foreach (var unit in InRows(units, static unit => unit.Rect))
        {
            if (unit.Block == null)
            {
                widgets.Add(unit.Widget!);
            }
            else
            {
                widgets.AddRange(InRows(blocks[unit.Block], static widget => RectOf(widget.SceneObject)));
            }
        }
    }

    private static List<T> InRows<T>(List<T> items, Func<T, Rect> rectOf)
    {
        var byTop = items.OrderByDescending(item => rectOf(item).Center.Y).ToList();
        var ordered = new List<T>(byTop.Count);
        var row = new List<T>();
        Rect rowRect = default;
        foreach (var item in byTop)
        {
            var rect = rectOf(item);
            if (row.Count > 0 && (rect.Center.Y < rowRect.YMin || rect.Center.Y > rowRect.YMax))
            {
                ordered.AddRange(row.OrderBy(member => rectOf(member).XMin));
                row.Clear();
            }

            if (row.Count == 0)
            {
                rowRect = rect;
            }

            row.Add(item);
        }

        ordered.AddRange(row.OrderBy(member => rectOf(member).XMin));
        return ordered;
    }

    private static ScrollRect? OutermostVerticalScroll(SceneObject node)
    {
        ScrollRect? outermost = null;
        for (var current = node.Parent; current != null; current = current.Parent)
        {
            if (current.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true, Vertical: true } scroll)
            {
                outermost = scroll;
            }
        }

        return outermost;
    }

    private static Rect RectOf(SceneObject node) => node.GetRequiredComponent<RectTransform>().WorldRect;
}
