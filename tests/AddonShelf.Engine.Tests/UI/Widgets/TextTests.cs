/*
 * Checks a text widget from layout to drawing: wrapping and preferred sizes inside layout groups
 * and fitters, automatic font size, the glyph commands it emits, link lookup under a window point,
 * and allocation in steady frames. A test adds texts under a canvas, steps the host so that layout
 * and drawing run, then reads the text's layout or the draw list. After any change to a size or
 * font another step is needed before results are read. Expected heights are line counts times the
 * line height of the same test font.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.Tests.UI.Text;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI.Widgets;

using TextComponent = AddonShelf.Engine.UI.Widgets.Text;

public sealed class TextTests
{
    /// <summary>
    /// Has no line break of its own, so the number of lines depends purely on width and font size.
    /// </summary>
    private const string Paragraph = "Blocks, biomes and banners: every add-on in the catalogue installs with one tap.";

    [Fact]
    public void A_fitted_list_gives_the_text_the_height_of_its_wrapped_lines_and_follows_a_new_width()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var list = UiScene.AddRect(canvas.SceneObject, "list", new Rect(0, 0, 2000, 100));
        // The group controls both dimensions of its child, which is why the 10 × 10 rectangle
        // given to the text below has no effect on the result.
        list.SceneObject.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandHeight = false });
        list.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var text = AddText(list.SceneObject, new Rect(0, 0, 10, 10), Paragraph, fontSize: 40);
        var lineHeight = TestFonts.Regular.LineHeight(40);

        scene.Host.Step();
        // Taken while the list is 2000 wide and the paragraph fits on one line; it is the
        // yardstick for the narrower width that follows.
        var unwrapped = text.PreferredWidth;
        Assert.Single(text.Layout.Lines.ToArray());
        Assert.Equal(lineHeight, text.RectTransform.WorldRect.Height, 3);
        Assert.Equal(lineHeight, list.WorldRect.Height, 3);

        // At 1/2.5 of the unwrapped width two lines cannot hold the text, so there are at least
        // three. Breaking between words wastes some room, which allows a fourth. The height is
        // passed through unchanged because the fitter sets it.
        list.SizeDelta = new Vector2(unwrapped / 2.5f, list.SizeDelta.Y);
        scene.Host.Step();

        var lines = text.Layout.Lines.ToArray();
        Assert.InRange(lines.Length, 3, 4);
        Assert.All(lines, line => Assert.True(line.Bounds.Width <= (unwrapped / 2.5f) + 0.01f, $"a line {line.Bounds.Width} wide overflows"));
        Assert.Equal(lines.Length * lineHeight, text.RectTransform.WorldRect.Height, 3);
        Assert.Equal(lines.Length * lineHeight, list.WorldRect.Height, 3);
        // The preferred width must not depend on the current wrapping, or a list that had been
        // narrowed could not ask for its full width again.
        Assert.Equal(unwrapped, text.PreferredWidth, 3);
    }

    [Fact]
    public void A_text_fitter_sizes_the_width_to_the_unwrapped_line_and_the_height_to_its_lines()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var text = AddText(canvas.SceneObject, new Rect(0, 0, 300, 10), Paragraph, fontSize: 30);
        // With the vertical fit alone the width stays at 300, and the height has to follow the
        // wrapped lines.
        var fitter = text.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

        scene.Host.Step();
        var wrappedLines = text.Layout.Lines.Length;
        Assert.True(wrappedLines > 2, $"{wrappedLines} lines at width 300");
        Assert.Equal(wrappedLines * TestFonts.Regular.LineHeight(30), text.RectTransform.WorldRect.Height, 3);

        // Both directions are now fitted within one frame, so the width must be settled before the
        // height is measured; otherwise the height would still count the old lines.
        fitter.HorizontalFit = FitMode.PreferredSize;
        scene.Host.Step();

        Assert.Single(text.Layout.Lines.ToArray());
        Assert.Equal(TestFonts.Regular.LineHeight(30), text.RectTransform.WorldRect.Height, 3);
    }

    /// <summary>
    /// The large box has room beyond the maximum and stops at 64, while 40 × 20 cannot hold the
    /// paragraph even at 12 and keeps that size although it overflows. FontSize is 40 in both rows,
    /// so neither result can come from it.
    /// </summary>
    [Theory]
    [InlineData(3000f, 300f, 64)]
    [InlineData(40f, 20f, 12)]
    public void Auto_size_stays_within_its_limits(float width, float height, int expected)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var text = AddText(canvas.SceneObject, new Rect(0, 0, width, height), Paragraph, fontSize: 40);
        text.AutoSize = true;
        text.MinSize = 12;
        text.MaxSize = 64;

        scene.Host.Step();

        Assert.Equal(expected, text.PixelSize);
        Assert.All(Glyphs(scene.Ui.DrawList), glyph => Assert.Equal(expected, glyph.PixelSize));
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_whose_wrapped_lines_fit_and_refits_when_the_rectangle_grows()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var rect = new Rect(0, 0, 300, 300);
        var text = AddText(canvas.SceneObject, rect, Paragraph, fontSize: 40);
        text.AutoSize = true;
        text.MinSize = 8;
        text.MaxSize = 100;
        // A second text without automatic sizing in an equal rectangle serves as the probe. Its
        // size is filled in once the first text has chosen, and it needs a frame of its own to be
        // laid out.
        var oneLarger = AddText(canvas.SceneObject, rect, Paragraph, fontSize: 0);

        scene.Host.Step();
        var size = text.PixelSize;
        oneLarger.FontSize = size + 1;
        scene.Host.Step();

        // A result strictly between the limits of 8 and 100 shows that the fit decided it and not
        // a limit.
        Assert.InRange(size, 9, 99);
        Assert.True(Fits(text, rect), $"size {size} overflows");
        // Together with the check above this proves the size is the largest that fits: it fits
        // itself, and one more does not.
        Assert.False(Fits(oneLarger, rect), $"size {size + 1} fits too");

        text.RectTransform.SizeDelta = new Vector2(600, 600);
        scene.Host.Step();

        Assert.True(text.PixelSize > size, $"still {text.PixelSize} in a box twice as large");
    }

    [Fact]
    public void Glyphs_are_drawn_in_window_pixels_of_a_scaled_canvas_with_the_group_alpha_and_without_spaces()
    {
        // A window half the reference size scales the canvas by 0.5, so font size 40 is drawn at
        // 20 pixels. The group's alpha multiplies the colour's: 0.5 × 0.8 = 0.4.
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        canvas.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var transform = UiScene.AddRect(canvas.SceneObject, "text", new Rect(100, 200, 800, 300));
        var text = transform.SceneObject.AddComponent(new TextComponent { Content = "Hi there", FontSize = 40 });
        text.Color = new Color(1, 0, 0, 0.8f);

        scene.Host.Step();

        var glyphs = Glyphs(scene.Ui.DrawList);
        // Spaces take up room in the layout but emit no draw command, so "Hi there" yields seven
        // glyphs.
        Assert.Equal("Hithere", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        Assert.All(glyphs, glyph =>
        {
            Assert.Equal(20f, glyph.PixelSize, 4);
            Assert.Equal(0.4f, glyph.Color.A, 4);

            // Without a font of its own, a text uses the default: the packaged font beside the program.
            Assert.Equal(TestFonts.RegularPath, glyph.Font?.Path);
        });

        // Canvas scale 0.5: the first pen box starts at the rectangle's left edge and its top at the rectangle's top.
        var first = text.Layout.Glyphs[0].PenBox;
        Assert.Equal(50f, glyphs[0].Rect.X, 3);
        // YMax is the top edge because y grows upwards: (200 + 300) × 0.5 = 250.
        Assert.Equal(250f, glyphs[0].Rect.YMax, 3);
        // Index 0 means the same letter in the layout and in the draw list because the text does
        // not begin with a space.
        Assert.Equal(first.Height / 2f, glyphs[0].Rect.Height, 3);
    }

    [Fact]
    public void The_link_under_a_window_point_is_found_through_the_rectangle_of_a_scaled_canvas_behind_a_camera()
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        // The camera draws into the right half of the window, 270 × 960 pixels from x 270.
        // Matching by height keeps the scale at 960 / 1920 = 0.5, whereas the narrow width would
        // give a smaller one.
        canvas.Camera = new UICamera(scene.Host.World.Screen) { Viewport = new Rect(0.5f, 0, 0.5f, 1) };
        canvas.MatchWidthOrHeight = 1;
        var panel = UiScene.AddRect(canvas.SceneObject, "panel", new Rect(200, 400, 800, 600));
        var text = AddText(panel.SceneObject, new Rect(0, 0, 800, 600), "See <link=\"https://example.org/a\">the guide</link> first", fontSize: 40);
        text.HorizontalAlignment = AddonShelf.Engine.UI.Text.HorizontalTextAlignment.Center;
        text.VerticalAlignment = AddonShelf.Engine.UI.Text.VerticalTextAlignment.Middle;

        // A centred pivot, the same place: the hit test must not take the pivot for the box's corner.
        text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // With a centred pivot, (400, 300) is the middle of the 800 × 600 box, which therefore
        // still fills the panel.
        text.RectTransform.AnchoredPosition = new Vector2(400, 300);
        scene.Host.Step();

        var link = text.Layout.Links[0];
        // The third glyph of "the guide" is its "e", safely inside the link and not the space
        // between the words.
        var linkGlyph = text.Layout.Glyphs[link.FirstGlyph + 2].PenBox;
        var plainGlyph = text.Layout.Glyphs[0].PenBox;

        // Box point → canvas (panel at 200,400) → window (scale 0.5 by height, the camera's half starting at x 270).
        Vector2 Window(Rect box) => new Vector2(270, 0) + ((new Vector2(200, 400) + box.Center) * 0.5f);

        Assert.Equal("https://example.org/a", text.LinkAt(Window(linkGlyph))?.Address);
        Assert.Null(text.LinkAt(Window(plainGlyph)));
        // The text is centred both ways, so the corner of the box is empty. Its point (5, 5) maps
        // to window (372.5, 202.5), inside the text's rectangle but on no link.
        Assert.Null(text.LinkAt(Window(new Rect(0, 0, 10, 10))));
    }

    [Fact]
    public void A_steady_frame_of_wrapped_auto_sized_and_linked_texts_allocates_nothing()
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        var list = UiScene.AddRect(canvas.SceneObject, "list", new Rect(0, 0, 600, 100));
        list.SceneObject.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildControlHeight = true });
        list.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < 5; i++)
        {
            // Texts 0, 2 and 4 size themselves and the other two keep size 30, so both paths are
            // covered, each with wrapping and a link.
            AddText(list.SceneObject, new Rect(0, 0, 10, 10), Paragraph + " <link=\"https://example.org\">more</link>", fontSize: 30).AutoSize = i % 2 == 0;
        }

        // The first frames build layouts and grow buffers; measuring starts once these have
        // settled.
        scene.Host.Step(3);
        var count = scene.Ui.DrawList.Count;
        var fewestBytes = long.MaxValue;

        // Several rounds, so the runtime's one-off work (tiered recompilation) cannot fail the test.
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 20; frame++)
            {
                // Runs the drawing system alone, so the figure leaves out the rest of the host's
                // frame.
                scene.Ui.Drawing.Run(scene.Host.World);
            }

            // Keeping the smallest round filters out one-off allocations, while an allocation
            // repeated in each frame would raise every round and still be caught.
            fewestBytes = Math.Min(fewestBytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewestBytes);
        Assert.True(count > 100, $"only {count} glyphs drawn");
        // An equal count after 100 runs shows that each run rebuilds the draw list instead of
        // appending to it.
        Assert.Equal(count, scene.Ui.DrawList.Count);
    }

    /// <summary>
    /// Sets the test font explicitly so that measured heights can be compared with
    /// TestFonts.Regular.
    /// </summary>
    private static TextComponent AddText(SceneObject parent, Rect rect, string content, float fontSize)
    {
        var transform = UiScene.AddRect(parent, "text", rect);
        return transform.SceneObject.AddComponent(new TextComponent { Content = content, Font = TestFonts.Regular, FontSize = fontSize });
    }

    /// <summary>
    /// Judges the layout of the latest frame, so the host must have stepped since the last change.
    /// Both the total height and the widest line must stay inside the rectangle, with 0.001 allowed
    /// for rounding.
    /// </summary>
    private static bool Fits(TextComponent text, Rect rect)
    {
        var layout = text.Layout;
        var widest = 0f;
        foreach (var line in layout.Lines)
        {
            widest = Math.Max(widest, line.Bounds.Width);
        }

        return layout.Height <= rect.Height + 0.001f && widest <= rect.Width + 0.001f;
    }

    /// <summary>
    /// Keeps the draw order and copies the commands out, so the result does not change when a later
    /// frame refills the list.
    /// </summary>
    private static DrawCommand[] Glyphs(DrawList list) =>
        [.. list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Glyph)];
}
