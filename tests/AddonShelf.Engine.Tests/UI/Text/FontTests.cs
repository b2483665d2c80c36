/*
 * Checks the font reader against metrics known for the test font: vertical metrics, advances,
 * kerning and glyph lookup. Expected values are written in font units and scaled by size / 2048.
 * Tests of plain metrics share the font held by TestFonts, while those that need a fresh, altered
 * or damaged font construct their own. Altered bytes go through a temporary file, because Font
 * reads from a path, and the test deletes that file in a finally block.
 */
using System.Buffers.Binary;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.Tests.UI.Text;

public sealed class FontTests
{
    // DejaVu Sans 2.37: head unitsPerEm 2048; hhea ascender 1901, descender -483, lineGap 0.
    private const float UnitsPerEm = 2048f;

    [Fact]
    public void Vertical_metrics_come_from_the_file_scaled_to_the_em_size()
    {
        var font = TestFonts.Regular;

        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal(1901 * 32 / UnitsPerEm, font.Ascent(32), 4);
        // Descent is reported as a positive distance although the file stores -483, so the line
        // height is a sum: (1901 + 483) × 32 / 2048 = 37.25.
        Assert.Equal(483 * 32 / UnitsPerEm, font.Descent(32), 4);
        Assert.Equal((1901 + 483) * 32 / UnitsPerEm, font.LineHeight(32), 4);
        Assert.Equal((1901 + 483) * 32 / UnitsPerEm, font.RasterHeight(32), 4);
    }

    [Theory]
    [InlineData('A', 1401, 20f)]
    [InlineData('A', 1401, 57f)]
    [InlineData(' ', 651, 20f)]
    [InlineData('T', 1251, 33f)]
    [InlineData('Ж', 2206, 20f)]
    [InlineData('—', 2048, 16f)]
    [InlineData('…', 2048, 16f)]
    [InlineData('•', 1208, 16f)]
    public void Advance_is_the_hmtx_width_scaled_by_units_per_em(char character, int advanceUnits, float size)
    {
        // For 'A' at size 20 this is 1401 × 20 / 2048, about 13.68. The constant is a float, so
        // the division keeps its fraction; the 4 is the number of decimal places compared.
        Assert.Equal(advanceUnits * size / UnitsPerEm, TestFonts.Regular.Advance(character, size), 4);
    }

    [Theory]
    [InlineData("Съешь же ещё этих мягких французских булок")]
    [InlineData("«»—…•“”")]
    [InlineData("ÀÉÎÕÜçñß")]
    [InlineData("ĀĂĄĆČĐĘĞĪŁŃŐŒŘŚŠŢŪŮŰŹŻŽ")]
    public void Cyrillic_Latin_extended_and_punctuation_have_glyphs(string text)
    {
        // Runes are whole code points, the form HasGlyph takes, where a char could be half of a
        // surrogate pair.
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value != ' ')
            {
                Assert.True(TestFonts.Regular.HasGlyph(rune.Value), $"no glyph for U+{rune.Value:X4}");
            }
        }
    }

    [Fact]
    public void Codepoints_beyond_the_basic_plane_are_found_through_the_full_unicode_map()
    {
        Assert.True(TestFonts.Regular.HasGlyph(0x1F643));
        // A code point above 0xFFFF that the font lacks; without it, a reader that said yes to the
        // entire upper range would pass.
        Assert.False(TestFonts.Regular.HasGlyph(0x1D400));
    }

    [Fact]
    public void A_font_with_only_a_basic_plane_map_reads_the_same_glyphs_from_format_4()
    {
        var path = WriteTemporaryFont(HideFullUnicodeMaps(File.ReadAllBytes(TestFonts.RegularPath)));
        try
        {
            var basicOnly = new Font(path);

            // Format 4 holds 16-bit codes only, so losing this glyph proves that the full map is
            // really out of use.
            Assert.False(basicOnly.HasGlyph(0x1F643));
            for (var codepoint = 0; codepoint < 0x10000; codepoint++)
            {
                Assert.Equal(TestFonts.Regular.HasGlyph(codepoint), basicOnly.HasGlyph(codepoint));
                // HasGlyph alone would not notice a code point mapped to the wrong glyph;
                // comparing advances catches those whose widths differ.
                Assert.Equal(TestFonts.Regular.Advance(codepoint, 20), basicOnly.Advance(codepoint, 20));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Moves the format 12 encoding records to a platform the reader ignores, leaving the format 4 ones.</summary>
    private static byte[] HideFullUnicodeMaps(byte[] font)
    {
        // The table count is at byte 4 of the header. The directory starts at byte 12 with 16
        // bytes per table: the tag first, the table's offset 8 bytes in. Numbers in the file are
        // big-endian.
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = Enumerable.Range(0, tableCount)
            .Select(i => 12 + (i * 16))
            .Where(record => font.AsSpan(record, 4).SequenceEqual("cmap"u8))
            .Select(record => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)))
            .Single();
        var hidden = 0;
        // The cmap table holds its record count at byte 2 and 8-byte records from byte 4:
        // platform, encoding, then a subtable offset counted from the start of cmap. The
        // subtable's first two bytes give its format.
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2)); i++)
        {
            var record = cmap + 4 + (i * 8);
            var subtable = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(subtable)) == 12)
            {
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(record), 2);
                hidden++;
            }
        }

        // Fails here, with a plain cause, if the font had no format 12 map to hide. The array is
        // changed in place, so callers must pass bytes they own.
        Assert.True(hidden > 0);
        return font;
    }

    /// <summary>
    /// The random name keeps parallel tests apart and lets the error tests look for this exact path
    /// in the message. The caller deletes the file.
    /// </summary>
    private static string WriteTemporaryFont(ReadOnlySpan<byte> bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// One code point from the ordinary range, one beyond 0xFFFF and one for private use, so both
    /// maps are asked. The expected width is 1229 × 20 / 2048, about 12.
    /// </summary>
    [Theory]
    [InlineData(0x2400)]
    [InlineData(0x1D400)]
    [InlineData(0xE000)]
    public void A_missing_glyph_advances_like_notdef(int codepoint)
    {
        Assert.False(TestFonts.Regular.HasGlyph(codepoint));
        Assert.Equal(1229 * 20 / UnitsPerEm, TestFonts.Regular.Advance(codepoint, 20), 4);
    }

    /// <summary>
    /// Units are signed, negative pulling the pair together: 'A' and 'V' at size 20 give -131 × 20
    /// / 2048, about -1.28. The last row expects no adjustment.
    /// </summary>
    [Theory]
    [InlineData('A', 'V', -131)]
    [InlineData('T', 'o', -348)]
    [InlineData('A', 'T', -159)]
    [InlineData('o', 'o', 0)]
    public void Kerning_pairs_come_from_the_kern_table(char left, char right, int units)
    {
        Assert.Equal(units * 20 / UnitsPerEm, TestFonts.Regular.Kerning(left, right, 20), 4);
    }

    [Fact]
    public void The_bold_face_is_read_as_its_own_font()
    {
        var bold = new Font(TestFonts.BoldPath);

        Assert.Equal(2048, bold.UnitsPerEm);
        Assert.True(bold.HasGlyph('Ж'));
        // A wider 'a' shows that the metrics are the bold file's own and not those of the regular
        // face.
        Assert.True(bold.Advance('a', 20) > TestFonts.Regular.Advance('a', 20));
    }

    [Fact]
    public void Concurrent_first_queries_all_see_the_same_metrics()
    {
        // A new font is needed, since other tests may already have queried the shared one and no
        // first query would be left to race. Each iteration writes its own slot, so the array
        // needs no lock.
        var font = new Font(TestFonts.RegularPath);

        var advances = new float[16];
        Parallel.For(0, advances.Length, i => advances[i] = font.Advance('Ж', 20) + font.Kerning('A', 'V', 20));

        Assert.All(advances, advance => Assert.Equal(advances[0], advance));
    }

    /// <summary>
    /// The first three lengths end inside the 12-byte header, the others further into the file. The
    /// font must have at least 620,000 bytes, or AsSpan throws before the reader is reached.
    /// </summary>
    public static TheoryData<int> TruncatedLengths => new() { 0, 3, 11, 200, 48_000, 620_000 };

    [Theory]
    [MemberData(nameof(TruncatedLengths))]
    public void A_truncated_file_fails_with_an_error_naming_it(int length)
    {
        var path = WriteTemporaryFont(File.ReadAllBytes(TestFonts.RegularPath).AsSpan(0, length));
        try
        {
            // Construction and query share the lambda, so the error may come from either; it only
            // has to be this type and name the path.
            var error = Assert.Throws<InvalidDataException>(() => new Font(path).Advance('A', 20));

            Assert.Contains(path, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_that_is_not_a_font_fails_with_an_error_naming_it()
    {
        // Longer than the 12-byte header, so the reader must reject it for its content and not for
        // being too short, as the second message check confirms.
        var path = WriteTemporaryFont("This is a text file pretending to be a font, long enough to hold a header."u8);
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => new Font(path).HasGlyph('A'));

            Assert.Contains(path, error.Message, StringComparison.Ordinal);
            Assert.Contains("not a TrueType font", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
