/*
 * Checks the font cache without a GPU: which characters it rasterises, how it rounds pixel sizes,
 * and how it serves a size that is not ready yet. The last test replaces upload and unload with
 * delegates that record raster sizes in two lists, while a real font file is rasterised. It then
 * plays the frame loop by hand, alternating Get and BeginFrame until the wanted size arrives.
 */
using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.Platform;
using Raylib_cs;
using EngineFont = AddonShelf.Engine.UI.Text.Font;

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

        // The string is walked by UTF-16 unit, so a sample character outside the basic plane would
        // be looked up as two surrogate halves.
        Assert.All(text, c => Assert.Contains(c, codepoints));
    }

    /// <summary>
    /// 0.2 would round to 0 and is raised to 1; 15.49 and 15.5 fall on either side of the rounding
    /// point.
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

    [Fact]
    public void A_new_size_is_drawn_scaled_from_the_nearest_size_loaded_until_a_worker_has_rasterised_its_own()
    {
        var font = new EngineFont(Path.Join(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        var uploaded = new List<int>();
        var unloaded = new List<int>();
        var cache = new FontCache(
            new Log(new CapturingLogSink()),
            upload: raster =>
            {
                uploaded.Add(raster.Size);
                return new Font { BaseSize = raster.Size, Texture = new Texture2D { Id = (uint)uploaded.Count } };
            },
            unload: loaded => unloaded.Add(loaded.BaseSize));

        // A file's first size has nothing to stand in for it: it is rasterised where it is first drawn.
        var first = cache.Get(font, 20, 'A', out var firstDrawSize);
        Assert.Equal(FontCache.RasterSize(font, 20), first.BaseSize);
        Assert.Equal(first.BaseSize, firstDrawSize);

        // Another size is drawn from the first at its own raster height, at once, until its own atlas is there.
        var wanted = FontCache.RasterSize(font, 40);
        var standIn = cache.Get(font, 40, 'A', out var standInDrawSize);
        Assert.Equal(first.BaseSize, standIn.BaseSize);
        Assert.Equal(wanted, standInDrawSize);
        var frames = 0;
        Font own;
        float ownDrawSize;
        while ((own = cache.Get(font, 40, 'A', out ownDrawSize)).BaseSize != wanted)
        {
            Assert.True(++frames < 5_000, "The size was not rasterised within 5 000 frames.");
            Thread.Sleep(1);
            cache.BeginFrame();
        }

        Assert.Equal(wanted, ownDrawSize);
        // Repeated requests while waiting caused no second upload of either size.
        Assert.Equal([first.BaseSize, wanted], uploaded);

        // Between two sizes loaded, the nearer stands in, the larger of two as near.
        Assert.Equal(wanted, cache.Get(font, 30, 'A', out _).BaseSize);
        // 24 is 4 away from 20 but 16 away from 40, whereas 30 lies midway.
        Assert.Equal(first.BaseSize, cache.Get(font, 24, 'A', out _).BaseSize);

        cache.Dispose();
        // Only the unloaded list is sorted, so the release order is free, but the uploads must
        // have come in ascending size.
        Assert.Equal(uploaded, unloaded.Order());
    }
}
