/*
 * Checks that culling goes by what a graphic paints and not by its layout rectangle. One test
 * counts how often a probe is asked to populate itself under a mask, and another looks for glyphs
 * from a text whose box lies outside the view. The last test covers the text layout bounds by
 * themselves, since bounds that are too small would drop visible glyphs and bounds that are too
 * large would keep hidden ones.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Tests.UI.Text;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>The draw step leaves out graphics that cannot show, without asking them for their commands.</summary>
public sealed class DrawCullingTests
{
    // A masked view at x 100..500, y 100..500 of the canvas.
    private static readonly Rect _view = new(100, 100, 400, 400);

    /// <summary>
    /// The probe is 50 units square and the view ends at 500 both ways. At 490 it still overlaps by
    /// 10 units, while 600 and 520 lie wholly outside. In the last row painting starts at 600 - 200
    /// = 400, which is inside again.
    /// </summary>
    [Theory]
    [InlineData(200, 200, null, true)]
    [InlineData(600, 200, null, false)]
    [InlineData(200, 520, null, false)]
    [InlineData(490, 490, null, true)]
    // Painting past its own rectangle, into the view.
    [InlineData(600, 200, -200f, true)]
    public void A_graphic_is_populated_only_when_what_it_paints_meets_the_clip(float x, float y, float? paintsFromX, bool populated)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var view = UiScene.AddRect(canvas.SceneObject, "view", _view);
        view.SceneObject.AddComponent<RectMask>();
        // The rows give canvas positions, but a child is placed relative to its parent, so the
        // view's origin is subtracted.
        var probe = UiScene.AddRect(view.SceneObject, "probe", new Rect(x - _view.X, y - _view.Y, 50, 50)).SceneObject
            .AddComponent(new PopulateProbe { PaintsFromX = paintsFromX });

        scene.Host.Step(2);

        // Two frames give two requests, so a visible graphic is populated once per frame; a culled
        // one is not asked at all.
        Assert.Equal(populated ? 2 : 0, probe.Populated);
    }

    [Fact]
    public void An_unwrapped_text_overflowing_its_rectangle_into_the_view_still_draws_there()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var view = UiScene.AddRect(canvas.SceneObject, "view", _view);
        view.SceneObject.AddComponent<RectMask>();

        // The rectangle spans canvas x 0..90, left of the view; the line runs out of it to the right, into the view.
        var rect = UiScene.AddRect(view.SceneObject, "label", new Rect(-100, 200, 90, 60));
        rect.SceneObject.AddComponent(new AddonShelf.Engine.UI.Widgets.Text
        {
            Content = "a line far longer than its box",
            Font = TestFonts.Regular,
            FontSize = 40,
            Wrap = false,
        });

        scene.Host.Step();

        var glyphs = scene.Ui.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Glyph).ToList();
        Assert.NotEmpty(glyphs);
        // The line starts left of the view, so its first glyphs may be dropped, but whatever is
        // emitted has to reach past the view's left edge at x 100.
        Assert.All(glyphs, g => Assert.True(g.Rect.XMax > _view.X, $"glyph at {g.Rect} lies left of the view"));
    }

    [Theory]
    [InlineData("", HorizontalTextAlignment.Left)]
    [InlineData("one line", HorizontalTextAlignment.Right)]
    [InlineData("a longer first line\nshort\nthe third and longest line of all", HorizontalTextAlignment.Center)]
    public void Layout_bounds_cover_every_glyph_and_nothing_past_the_lines(string content, HorizontalTextAlignment alignment)
    {
        var layout = new TextLayout();
        layout.Update(content, new TextSettings(TestFonts.Regular, 30, Wrap: false, HorizontalAlignment: alignment), new Vector2(600, 400));

        var bounds = layout.Bounds;
        foreach (var glyph in layout.Glyphs)
        {
            var box = glyph.PenBox;
            // The small margin absorbs floating-point rounding where a glyph touches the edge of
            // the bounds.
            Assert.True(bounds.XMin <= box.XMin + 1e-3f && box.XMax <= bounds.XMax + 1e-3f && bounds.YMin <= box.YMin + 1e-3f && box.YMax <= bounds.YMax + 1e-3f, $"{box} is outside {bounds}");
        }

        var lines = layout.Lines.ToArray();
        // Equal size to the union of the lines keeps the bounds tight, where the loop above only
        // proves that they are large enough. Empty text has no lines, and Max would throw on an
        // empty sequence, so zero is expected directly.
        Assert.Equal(lines.Length == 0 ? 0 : lines.Max(l => l.Bounds.XMax) - lines.Min(l => l.Bounds.XMin), bounds.Width, 3);
        Assert.Equal(lines.Length == 0 ? 0 : lines.Max(l => l.Bounds.YMax) - lines.Min(l => l.Bounds.YMin), bounds.Height, 3);
    }

    /// <summary>Counts the draw step's requests; may claim to paint from further left than its rectangle.</summary>
    private sealed class PopulateProbe : Graphic
    {
        public float? PaintsFromX { get; init; }

        public int Populated { get; private set; }

        protected internal override Rect DrawBounds
        {
            get
            {
                var rect = RectTransform.WorldRect;
                // Moves the left edge and keeps the right one: x 600, width 50 and offset -200
                // become x 400 and width 250, still ending at 650. Null leaves the rectangle as it
                // is.
                return PaintsFromX is { } offset ? rect with { X = rect.X + offset, Width = rect.Width - offset } : rect;
            }
        }

        protected internal override void Populate(UIDrawContext context) => Populated++;
    }
}
