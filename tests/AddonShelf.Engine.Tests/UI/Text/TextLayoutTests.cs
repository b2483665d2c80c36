/*
 * Checks how TextLayout breaks, sizes and places text, using the shared regular font at size 20
 * unless a case changes it. Most tests build settings with At20, lay text out with LayOut and read
 * lines back through LineTexts, while the two tests about repeated updates call Update themselves
 * because its return value tells whether a layout was done. Expected positions are worked out from
 * font units over an em of 2048. The box has its origin at the bottom left and y grows upwards, so
 * later lines have smaller y values.
 */
using System.Numerics;
using System.Text;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.Tests.UI.Text;

public sealed class TextLayoutTests
{
    private const string Sentence = "The quick brown fox jumps over the lazy dog";

    // DejaVu Sans at size 20: (ascender 1901 + descender 483) / 2048 em.
    private const float LineHeightAt20 = 2384 * 20 / 2048f;

    private static TextSettings At20(bool wrap = true) => new(TestFonts.Regular, 20, wrap);

    /// <summary>
    /// Starts from a new TextLayout each time, so no result of an earlier call can be reused. The
    /// default height of 500 leaves room for the short texts whose tests look only at widths and
    /// line breaks.
    /// </summary>
    private static TextLayout LayOut(string text, TextSettings settings, float width, float height = 500)
    {
        var layout = new TextLayout();
        layout.Update(text, settings, new Vector2(width, height));
        return layout;
    }

    /// <summary>
    /// Rebuilds a line from its glyph range instead of slicing the input string. ConvertFromUtf32
    /// is needed because a codepoint above U+FFFF takes two chars, which a plain cast would cut.
    /// </summary>
    private static string LineText(TextLayout layout, int line)
    {
        var builder = new StringBuilder();
        var range = layout.Lines[line];
        foreach (var glyph in layout.Glyphs.Slice(range.FirstGlyph, range.GlyphCount))
        {
            builder.Append(char.ConvertFromUtf32(glyph.Codepoint));
        }

        return builder.ToString();
    }

    /// <summary>
    /// Trims the end of each line, so expected texts need not say whether the space at a wrap still
    /// belongs to the line. A test that cares about trailing blanks must call LineText directly.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        Enumerable.Range(0, layout.Lines.Length).Select(i => LineText(layout, i).TrimEnd()).ToArray();

    /// <summary>
    /// One sentence in three boxes: at 500 it fits whole, at 200 it takes three lines and at 100
    /// five. The height test relies on the same line counts.
    /// </summary>
    public static TheoryData<float, string[]> SentenceWraps => new()
    {
        { 500f, [Sentence] },
        { 200f, ["The quick brown", "fox jumps over the", "lazy dog"] },
        { 100f, ["The quick", "brown fox", "jumps", "over the", "lazy dog"] },
    };

    [Theory]
    [MemberData(nameof(SentenceWraps))]
    public void A_sentence_wraps_at_spaces_and_no_line_exceeds_the_width(float width, string[] expected)
    {
        var layout = LayOut(Sentence, At20(), width);

        Assert.Equal(expected, LineTexts(layout));
        foreach (var line in layout.Lines)
        {
            Assert.InRange(line.Bounds.Width, 0, width);
        }

        // Checks the glyphs as well as the line bounds, since the two are stored separately. Blank
        // glyphs are skipped, so a space at a wrap may reach past the edge, and the small
        // tolerance absorbs float rounding in summed advances.
        foreach (var glyph in layout.Glyphs)
        {
            if (!glyph.IsBlank)
            {
                Assert.InRange(glyph.PenBox.XMax, 0, width + 1e-3f);
            }
        }
    }

    [Fact]
    public void Without_wrapping_only_newlines_break_and_the_preferred_width_is_the_longest_line()
    {
        // The box is only 100 wide, where wrapping would give five lines, so a sentence that stays
        // whole shows that the width is ignored.
        var layout = LayOut(Sentence + "\nshort", At20(wrap: false), 100);

        Assert.Equal([Sentence, "short"], LineTexts(layout));
        Assert.Equal(449.834f, layout.PreferredWidth, 2); // the sentence's advances and kerning at size 20
        Assert.Equal(layout.Lines[0].Bounds.Width, layout.PreferredWidth, 3);
    }

    [Fact]
    public void Text_laid_out_in_its_preferred_width_keeps_one_line_per_paragraph()
    {
        // A box of width 1 forces as many breaks as possible, yet the preferred width must still
        // describe the unwrapped paragraphs. Feeding that width back is an exact fit: if measuring
        // and wrapping summed advances differently, the last word would drop to a third line.
        var probe = LayOut("Съешь же ещё «этих» мягких — французских булок…\nда выпей чаю", At20(), 1);

        var layout = LayOut("Съешь же ещё «этих» мягких — французских булок…\nда выпей чаю", At20(), probe.PreferredWidth);

        Assert.Equal(2, layout.Lines.Length);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(0.8f)]
    public void Preferred_height_is_lines_times_line_height_times_spacing(float spacing)
    {
        // PreferredHeight is asked about widths other than the one laid out. At 200 with spacing
        // 1.5 it gives 3 × 23.28125 × 1.5, about 104.77, while Height and Lines must still
        // describe the single line of the 500 box.
        var layout = LayOut(Sentence, At20() with { LineSpacing = spacing }, 500);

        Assert.Equal(1 * LineHeightAt20 * spacing, layout.PreferredHeight(500), 3);
        Assert.Equal(3 * LineHeightAt20 * spacing, layout.PreferredHeight(200), 3);
        Assert.Equal(5 * LineHeightAt20 * spacing, layout.PreferredHeight(100), 3);
        Assert.Equal(1 * LineHeightAt20 * spacing, layout.Height, 3);
        Assert.Single(layout.Lines.ToArray());
    }

    [Fact]
    public void Line_spacing_moves_each_baseline_down_by_the_spaced_line_height()
    {
        var layout = LayOut("one\ntwo\nthree", At20() with { LineSpacing = 1.5f }, 500, 300);

        // The first baseline lies one unspaced ascender below the top, 300 - 18.564 = 281.436, so
        // line spacing does not push the first line down. It only widens the step between
        // baselines, here to 34.92.
        Assert.Equal(300 - (1901 * 20 / 2048f), layout.Lines[0].Baseline, 3);
        Assert.Equal(1.5f * LineHeightAt20, layout.Lines[0].Baseline - layout.Lines[1].Baseline, 3);
        Assert.Equal(1.5f * LineHeightAt20, layout.Lines[1].Baseline - layout.Lines[2].Baseline, 3);
    }

    [Theory]
    [InlineData("one\ntwo\n\nthree", new[] { "one", "two", "", "three" })]
    [InlineData("one\r\ntwo", new[] { "one", "two" })]
    [InlineData("end\n", new[] { "end", "" })]
    [InlineData("\n", new[] { "", "" })]
    [InlineData("", new string[0])]
    public void Explicit_newlines_always_break(string text, string[] expected)
    {
        // Both modes must agree, because a newline breaks whether or not wrapping is on. A final
        // newline opens one more empty line, "\r\n" counts as one break, and empty text has no
        // lines at all rather than one empty line.
        foreach (var wrap in new[] { true, false })
        {
            Assert.Equal(expected, LineTexts(LayOut(text, At20(wrap), 500)));
        }
    }

    [Fact]
    public void A_word_longer_than_the_box_breaks_between_characters()
    {
        // The long word starts on its own line instead of filling the space after "a", and only
        // then is it split. Joining the pieces proves that no character is lost or repeated at the
        // splits.
        var layout = LayOut("a Supercalifragilistic", At20(), 60);

        var lines = LineTexts(layout);
        Assert.Equal("a", lines[0]);
        Assert.Equal("Supercalifragilistic", string.Concat(lines[1..]));
        Assert.True(lines.Length >= 5, $"only {lines.Length} lines");
        foreach (var line in layout.Lines)
        {
            Assert.InRange(line.Bounds.Width, 0, 60);
        }
    }

    [Fact]
    public void A_box_narrower_than_one_character_still_places_a_character_per_line()
    {
        // Not even one W fits in a width of 1. Each line must still take a character, or the
        // layout could never get to the end of the text.
        var layout = LayOut("WW", At20(), 1);

        Assert.Equal(["W", "W"], LineTexts(layout));
    }

    /// <summary>
    /// 50.693 is the width of "Hello" at size 20, so the free space is 149.307: none of it goes
    /// before the line for Left, half for Center (74.65) and all for Right.
    /// </summary>
    [Theory]
    [InlineData(HorizontalTextAlignment.Left, 0f)]
    [InlineData(HorizontalTextAlignment.Center, (200f - 50.693f) / 2f)]
    [InlineData(HorizontalTextAlignment.Right, 200f - 50.693f)]
    public void Horizontal_alignment_offsets_each_line_in_the_box(HorizontalTextAlignment alignment, float expectedX)
    {
        var layout = LayOut("Hello", At20() with { HorizontalAlignment = alignment }, 200, 100);

        Assert.Equal(expectedX, layout.Lines[0].Bounds.X, 2);
        Assert.Equal(expectedX, layout.Glyphs[0].PenBox.X, 2);
    }

    [Fact]
    public void Centred_lines_of_different_widths_each_centre_on_the_box()
    {
        var layout = LayOut("wide line here\nnarrow", At20() with { HorizontalAlignment = HorizontalTextAlignment.Center }, 300);

        foreach (var line in layout.Lines)
        {
            Assert.Equal(150f, line.Bounds.Center.X, 3);
        }
    }

    /// <summary>
    /// Two lines make a block 46.5625 high in a box of 100, so its bottom edge lies at 53.44 for
    /// Top, 26.72 for Middle and 0 for Bottom.
    /// </summary>
    [Theory]
    [InlineData(VerticalTextAlignment.Top, 100f - (2 * LineHeightAt20))]
    [InlineData(VerticalTextAlignment.Middle, 50f - LineHeightAt20)]
    [InlineData(VerticalTextAlignment.Bottom, 0f)]
    public void Vertical_alignment_places_the_block_of_lines_in_the_box(VerticalTextAlignment alignment, float expectedBottom)
    {
        var layout = LayOut("one\ntwo", At20() with { VerticalAlignment = alignment }, 200, 100);

        Assert.Equal(expectedBottom, layout.Lines[1].Bounds.YMin, 3);
        Assert.Equal(expectedBottom + (2 * LineHeightAt20), layout.Lines[0].Bounds.YMax, 3);
    }

    [Fact]
    public void Glyphs_advance_by_the_font_advance_plus_kerning()
    {
        var layout = LayOut("AVA", At20(), 200);

        // In font units A advances 1401 and the pair A, V is kerned by -131. At size 20 that is
        // 13.682 and -1.279, so V starts at 12.402. The pen box of A keeps its full advance, as
        // kerning moves the next glyph and does not shrink this one.
        var a = 1401 * 20 / 2048f;
        var kern = -131 * 20 / 2048f;
        Assert.Equal(0f, layout.Glyphs[0].PenBox.X, 4);
        Assert.Equal(a, layout.Glyphs[0].PenBox.Width, 4);
        Assert.Equal(a + kern, layout.Glyphs[1].PenBox.X, 3);
        Assert.Equal(LineHeightAt20, layout.Glyphs[1].PenBox.Height, 4);
    }

    [Theory]
    [InlineData(200f, 100f, 24)]
    [InlineData(300f, 60f, 24)]
    [InlineData(150f, 200f, 30)]
    public void Auto_size_picks_the_largest_whole_size_that_fits(float width, float height, int expected)
    {
        var settings = At20() with { AutoSize = true, MinSize = 8, MaxSize = 60 };

        var layout = LayOut(Sentence, settings, width, height);

        Assert.Equal(expected, layout.PixelSize);
        Assert.InRange(layout.Height, 0, height);
        // Proves that the chosen size is the largest by laying out one size up with auto size off.
        // That layout must be too tall or hold a line wider than the box; a large preferred width
        // alone proves nothing, since wrapping may still make the text fit.
        var larger = LayOut(Sentence, settings with { AutoSize = false, PixelSize = expected + 1 }, width, height);
        Assert.True(larger.Height > height || larger.PreferredWidth > width && larger.Lines.ToArray().Any(l => l.Bounds.Width > width));
    }

    /// <summary>
    /// The limits win over the fit. A huge box stops at 18, a 20 × 5 box keeps 12 although one line
    /// is already taller than 5, and the 200 × 100 box keeps 30 although 24 is what fits it.
    /// </summary>
    [Theory]
    [InlineData(5000f, 5000f, 12, 18, 18)]
    [InlineData(20f, 5f, 12, 18, 12)]
    [InlineData(200f, 100f, 30, 50, 30)]
    public void Auto_size_stays_within_its_minimum_and_maximum(float width, float height, int min, int max, int expected)
    {
        var layout = LayOut(Sentence, At20() with { AutoSize = true, MinSize = min, MaxSize = max }, width, height);

        Assert.Equal(expected, layout.PixelSize);
    }

    [Fact]
    public void Unchanged_text_settings_and_box_skip_the_layout_and_allocate_nothing()
    {
        var layout = new TextLayout();
        var settings = At20();
        var box = new Vector2(200, 100);
        var text = "The <link=\"https://example.org\">quick</link> brown fox";
        // The first update does the real work and must report true, which also keeps its
        // allocations out of the measured rounds.
        Assert.True(layout.Update(text, settings, box));

        // Several rounds, so that the runtime's own one-off work (tiered recompilation) cannot fail the test, while an
        // allocating update would show in every round.
        var changed = false;
        // Results are gathered in flags and asserted after the loops, so that no assertion
        // allocates inside the measured part.
        var linkMissed = false;
        var fewestBytes = long.MaxValue;
        for (var round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 100; frame++)
            {
                changed |= layout.Update(text, settings, box);
                // The point lies on "quick" in the top line, which spans y 76.7 to 100, so the hit
                // test has to find a link without allocating too.
                linkMissed |= layout.LinkAt(new Vector2(55, 90)) is null;
            }

            fewestBytes = Math.Min(fewestBytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.False(changed);
        Assert.False(linkMissed);
        Assert.Equal(0, fewestBytes);
    }

    [Fact]
    public void A_changed_box_or_setting_lays_the_text_out_again()
    {
        var layout = new TextLayout();
        // Each later update changes one input: the box, then the size, then the text. At size 10
        // the sentence is about 225 wide, so in a box of 200 it needs two lines instead of three.
        layout.Update(Sentence, At20(), new Vector2(500, 100));

        Assert.True(layout.Update(Sentence, At20(), new Vector2(200, 100)));
        Assert.Equal(3, layout.Lines.Length);
        Assert.True(layout.Update(Sentence, At20() with { PixelSize = 10 }, new Vector2(200, 100)));
        Assert.Equal(2, layout.Lines.Length);
        Assert.True(layout.Update("short", At20() with { PixelSize = 10 }, new Vector2(200, 100)));
        Assert.Equal(["short"], LineTexts(layout));
    }
}
