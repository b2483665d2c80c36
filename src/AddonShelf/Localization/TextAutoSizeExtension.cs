using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Localization;

/// <summary>Keeps a text's rectangle as tall as its lines, so localized texts of different lengths push what follows.</summary>
public static class TextAutoSizeExtension
{
    /// <summary>
    /// Sets the rectangle's height (keeping its anchors) to the height the text's lines take at the rectangle's
    /// width. A text that picks its own font size is left alone: it fits the rectangle, not the other way round.
    /// </summary>
    public static void ReboundRectTransformHeightFitText(this Text text)
    {
        if (text.AutoSize)
        {
            return;
        }

        var rect = text.RectTransform;
        // The width comes from the parent's layout; settle it first so the height is for this frame's width.
        if (rect.Parent is { } parent)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
        }

        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, text.PreferredHeight);
    }
}
