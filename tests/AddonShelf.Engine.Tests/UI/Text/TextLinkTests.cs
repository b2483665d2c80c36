/*
 * Checks how TextLayout strips markup from its text, records links as ranges of glyphs and finds
 * the link under a point. LayOut puts the text in a box wide enough for one line unless a test
 * narrows it, Shown turns glyphs back into text, and CentreOfGlyph supplies points for LinkAt.
 * Link ranges index the glyphs left after stripping, so they can be passed straight to Shown.
 */
using System.Numerics;
using System.Text;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.Tests.UI.Text;

public sealed class TextLinkTests
{
    private const string TwoLinks =
        "Read the <link=\"https://a.example/terms\">terms</link> and the <link=\"https://b.example/privacy\">privacy policy</link>.";

    private static TextLayout LayOut(string text, float width = 1000, float height = 100)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextSettings(TestFonts.Regular, 20), new Vector2(width, height));
        return layout;
    }

    /// <summary>
    /// A negative count means everything from first to the end, so Shown(layout) gives the whole
    /// visible text.
    /// </summary>
    private static string Shown(TextLayout layout, int first = 0, int count = -1)
    {
        var glyphs = layout.Glyphs.Slice(first, count < 0 ? layout.Glyphs.Length - first : count);
        var builder = new StringBuilder();
        foreach (var glyph in glyphs)
        {
            builder.Append(char.ConvertFromUtf32(glyph.Codepoint));
        }

        return builder.ToString();
    }

    private static Vector2 CentreOfGlyph(TextLayout layout, int index) => layout.Glyphs[index].PenBox.Center;

    [Fact]
    public void Link_markup_is_stripped_and_each_link_keeps_its_address_and_glyphs()
    {
        var layout = LayOut(TwoLinks);

        Assert.Equal("Read the terms and the privacy policy.", Shown(layout));
        Assert.Equal(2, layout.Links.Length);
        Assert.Equal("https://a.example/terms", layout.Links[0].Address);
        Assert.Equal("terms", Shown(layout, layout.Links[0].FirstGlyph, layout.Links[0].GlyphCount));
        Assert.Equal("https://b.example/privacy", layout.Links[1].Address);
        Assert.Equal("privacy policy", Shown(layout, layout.Links[1].FirstGlyph, layout.Links[1].GlyphCount));
    }

    [Fact]
    public void The_hit_test_finds_only_the_link_under_the_point()
    {
        var layout = LayOut(TwoLinks);
        var terms = layout.Links[0];
        var privacy = layout.Links[1];

        // Points are taken from glyph boxes rather than written as numbers, so they follow the
        // font's advances.
        Assert.Equal("https://a.example/terms", layout.LinkAt(CentreOfGlyph(layout, terms.FirstGlyph + 2))?.Address);
        Assert.Equal("https://b.example/privacy", layout.LinkAt(CentreOfGlyph(layout, privacy.FirstGlyph))?.Address);
        Assert.Equal("https://b.example/privacy", layout.LinkAt(CentreOfGlyph(layout, privacy.FirstGlyph + 7))?.Address); // the space inside
        Assert.Null(layout.LinkAt(CentreOfGlyph(layout, 0)));
        // The glyph right after "terms" is a space, so one further is the "a" of "and", plain text
        // between the two links.
        Assert.Null(layout.LinkAt(CentreOfGlyph(layout, terms.FirstGlyph + terms.GlyphCount + 1)));
        // Same x as the link but y 10, far below the only line, which spans about 76.7 to 100. The
        // next point has the right height but lies left of the box.
        Assert.Null(layout.LinkAt(new Vector2(CentreOfGlyph(layout, terms.FirstGlyph).X, 10)));
        Assert.Null(layout.LinkAt(new Vector2(-5, 90)));
    }

    [Fact]
    public void A_link_wrapped_over_two_lines_is_hit_on_both()
    {
        var unwrapped = LayOut(TwoLinks);
        // Finds where "privacy" ends on a single line. A box one unit wider holds that word but
        // not " policy", so the break falls inside the link.
        var endOfPrivacy = unwrapped.Glyphs[unwrapped.Links[1].FirstGlyph + "privacy".Length - 1].PenBox.XMax;
        var layout = LayOut(TwoLinks, width: endOfPrivacy + 1);
        var privacy = layout.Links[1];
        var firstGlyph = layout.Glyphs[privacy.FirstGlyph].PenBox;
        var lastGlyph = layout.Glyphs[privacy.FirstGlyph + privacy.GlyphCount - 1].PenBox;
        // Guards the premise of the test: a smaller y means a lower line. Without a wrap both hits
        // below would fall on one line and prove nothing about links over two.
        Assert.True(lastGlyph.Y < firstGlyph.Y, "the link should have wrapped");

        Assert.Equal("https://b.example/privacy", layout.LinkAt(firstGlyph.Center)?.Address);
        Assert.Equal("https://b.example/privacy", layout.LinkAt(lastGlyph.Center)?.Address);
    }

    [Fact]
    public void Link_ranges_count_glyphs_not_characters_across_newlines_and_surrogate_pairs()
    {
        // The emoji is two chars but one codepoint, so a range counted in chars would start too
        // late and miss the "t" of "two". The address is also written without quotes here, which
        // the markup allows.
        var layout = LayOut("🙃 one\n\n<link=https://c.example>two</link>");

        Assert.Equal("https://c.example", layout.Links[0].Address);
        Assert.Equal("two", Shown(layout, layout.Links[0].FirstGlyph, layout.Links[0].GlyphCount));
        Assert.Equal("https://c.example", layout.LinkAt(CentreOfGlyph(layout, layout.Links[0].FirstGlyph))?.Address);
    }

    /// <summary>
    /// Known style tags vanish even when they carry a value or close nothing, while an unknown tag
    /// and loose angle brackets stay visible. Link addresses may stand in single quotes.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> and <i>it</i><u>u</u>", "bold and itu")]
    [InlineData("<color=#ff0000>red</color>!", "red!")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData("</link>stray close", "stray close")]
    [InlineData("<link='https://q.example'>quoted</link>", "quoted")]
    public void Style_tags_are_dropped_and_other_angle_brackets_are_text(string markup, string shown)
    {
        Assert.Equal(shown, Shown(LayOut(markup)));
    }

    [Fact]
    public void An_unclosed_link_runs_to_the_end_of_the_text()
    {
        var layout = LayOut("see <link=\"https://d.example\">the rest");

        // The missing end tag must neither drop the link nor show the markup: the range simply
        // reaches the last glyph.
        var link = Assert.Single(layout.Links.ToArray());
        Assert.Equal("the rest", Shown(layout, link.FirstGlyph, link.GlyphCount));
    }

    [Fact]
    public void Text_without_links_hits_nothing()
    {
        var layout = LayOut("plain words");

        Assert.Empty(layout.Links.ToArray());
        Assert.Null(layout.LinkAt(CentreOfGlyph(layout, 1)));
    }
}
