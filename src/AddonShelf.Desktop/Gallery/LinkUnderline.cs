using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Desktop.Gallery;

/// <summary>
/// A line under every link of the text on the same object, so a link reads as one; the text itself is drawn in a
/// single colour.
/// </summary>
internal sealed class LinkUnderline : Graphic
{
    private Text? _text;

    public float Thickness { get; set; } = 3;

    private Text Source => _text ??= SceneObject.GetRequiredComponent<Text>();

    /// <summary>The underlines lie within the text's lines, which may run past the rectangle.</summary>
    protected override Rect DrawBounds
    {
        get
        {
            var bounds = Source.Layout.Bounds;
            var origin = RectTransform.WorldRect.Min;
            return bounds with { X = origin.X + bounds.X, Y = origin.Y + bounds.Y };
        }
    }

    protected override void Populate(UIDrawContext context)
    {
        var layout = Source.Layout;
        var origin = RectTransform.WorldRect.Min;
        var glyphs = layout.Glyphs;
        var size = layout.PixelSize;
        foreach (var link in layout.Links)
        {
            // One stroke per line the link covers: glyphs of a line share their pen box's bottom.
            var start = link.FirstGlyph;
            var end = link.FirstGlyph + link.GlyphCount;
            while (start < end)
            {
                var first = glyphs[start].PenBox;
                var last = first;
                var next = start + 1;
                while (next < end && glyphs[next].PenBox.Y == first.Y)
                {
                    last = glyphs[next].PenBox;
                    next++;
                }

                // The baseline sits about a fifth of the em above the pen box's bottom.
                var y = origin.Y + first.Y + (size * 0.16f);
                context.AddShape(new Rect(origin.X + first.X, y, last.XMax - first.X, Thickness), Color * StateTint);
                start = next;
            }
        }
    }
}
