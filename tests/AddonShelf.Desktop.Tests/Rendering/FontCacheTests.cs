/*
 * Checks that the font's code point set holds the characters of sample interface texts, and that
 * requested sizes become usable whole pixel sizes.
 */
using AddonShelf.Desktop.Rendering;

namespace AddonShelf.Desktop.Tests.Rendering;

public class FontCacheTests
{
    [Theory]
    [InlineData("AddonShelf 1.20!")]
    [InlineData("Загрузка… «Ёж» — ok")]
    [InlineData("Português: ação, não")]
    [InlineData("Bahasa: Ğ ő Ł ſ")]
    [InlineData("Українська: Ґ ї є")]
    [InlineData("Icons: ★ ☆ ♪ ▶ ◀ ← → ✓")]
    public void The_rasterised_set_covers_the_interface_languages_and_their_punctuation(string text)
    {
        var codepoints = FontCache.Codepoints.ToHashSet();

        Assert.All(text, c => Assert.Contains(c, codepoints));
    }

    /// <summary>
    /// 0.2 would round to 0, so the lower bound lifts it to 1; 15.49 and 15.5 fall on either side
    /// of the rounding step.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(15.49f, 15)]
    [InlineData(15.5f, 16)]
    [InlineData(64f, 64)]
    public void Fonts_are_rasterised_at_whole_pixel_sizes_of_at_least_one(float pixelSize, int expected)
    {
        Assert.Equal(expected, FontCache.WholePixelSize(pixelSize));
    }
}
