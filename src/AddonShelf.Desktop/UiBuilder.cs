using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;

namespace AddonShelf.Desktop;

/// <summary>Short ways to make the placed objects, texts and shapes the widget gallery and the measured card list are built of.</summary>
internal static class UiBuilder
{
    public static SceneObject Add(SceneObject parent, string name, RectTransform rect)
    {
        var child = new SceneObject(name);
        child.AddComponent(rect);
        child.SetParent(parent);
        return child;
    }

    /// <summary>A child for a layout group to place; <paramref name="height"/> is the height it asks for.</summary>
    public static SceneObject AddRow(SceneObject parent, string name, float height)
    {
        var row = Add(parent, name, new RectTransform());
        row.AddComponent(new LayoutElement { PreferredHeight = height });
        return row;
    }

    /// <summary>
    /// Gives a scroll view its clipping viewport, <paramref name="inset"/> units inside the view's object, and its
    /// content: hanging from the viewport's top across its width, stacked by <paramref name="rows"/> and as tall as
    /// its rows; and a scrollbar along its right edge.
    /// </summary>
    /// <returns>The content, to add the rows to.</returns>
    public static SceneObject ScrollContent(ScrollRect scroll, string name, float inset, VerticalLayoutGroup rows)
    {
        var viewport = Add(scroll.SceneObject, "viewport", Stretched(inset));
        viewport.AddComponent<RectMask>();
        scroll.Viewport = viewport.GetRequiredComponent<RectTransform>();
        var content = Add(viewport, name, Place.TopStrip(new RectTransform(), 0));
        content.AddComponent(rows);
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content.GetRequiredComponent<RectTransform>();

        const float barWidth = 14;
        var bar = Add(scroll.SceneObject, "scrollbar", new RectTransform
        {
            AnchorMin = new Vector2(1, 0),
            AnchorMax = Vector2.One,
            Pivot = new Vector2(1, 0.5f),
            AnchoredPosition = new Vector2(-barWidth / 2, 0),
            SizeDelta = new Vector2(barWidth, -2 * barWidth),
        });
        bar.AddComponent(new Scrollbar { Scroll = scroll, Color = Gallery.GalleryTheme.Muted });
        return content;
    }

    public static RectTransform Stretched(float inset = 0) => Place.Stretch(new RectTransform(), new Padding(inset, inset, inset, inset));

    /// <summary>Anchored at the parent's left edge, vertically centred, <paramref name="x"/> units in.</summary>
    public static RectTransform AtLeft(float x, Vector2 size) => Place.Left(new RectTransform(), size, x);

    /// <summary>Spans the parent's height from <paramref name="left"/> units in to <paramref name="right"/> units before its right edge.</summary>
    public static RectTransform Between(float left, float right) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        Pivot = new Vector2(0, 0.5f),
        AnchoredPosition = new Vector2(left, 0),
        SizeDelta = new Vector2(-left - right, 0),
    };

    public static Image Shape(SceneObject target, Color color, float cornerRadius = 0) =>
        target.AddComponent(new Image { Color = color, CornerRadius = cornerRadius });

    public static Text Label(
        SceneObject target,
        string content,
        float size,
        Color color,
        HorizontalTextAlignment alignment = HorizontalTextAlignment.Left,
        Font? font = null)
    {
        var text = target.AddComponent(new Text
        {
            Content = content,
            FontSize = size,
            Color = color,
            Wrap = false,
            HorizontalAlignment = alignment,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });
        if (font != null)
        {
            text.Font = font;
        }

        return text;
    }

    /// <summary>Wrapped text whose height the column's layout takes from the text itself.</summary>
    public static Text Paragraph(SceneObject column, string name, string content, float size, Color color)
    {
        var paragraph = Add(column, name, new RectTransform());
        return paragraph.AddComponent(new Text { Content = content, FontSize = size, Color = color, LineSpacing = 1.1f });
    }
}
