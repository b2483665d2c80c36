using EngineColor = AddonShelf.Engine.UI.Color;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>What the tour tests read from their screenshots: colours, single pixels and how far two pictures differ.</summary>
internal static class ShotPixels
{
    /// <summary>The distinct colours on every other pixel of every other row; a nearly blank picture has few.</summary>
    public static int Colours(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                seen.Add(Rgb(image, x, y));
            }
        }

        return seen.Count;
    }

    /// <summary>How many pixels differ, in the rows from <paramref name="fromRow"/> up to but not including <paramref name="toRow"/>.</summary>
    public static int Differing(PngImage first, PngImage second, int fromRow = 0, int toRow = int.MaxValue)
    {
        var count = 0;
        for (var y = fromRow; y < Math.Min(toRow, first.Height); y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                count += Rgb(first, x, y) != Rgb(second, x, y) ? 1 : 0;
            }
        }

        return count;
    }

    public static (byte, byte, byte) Bytes(EngineColor color) =>
        ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    public static (byte, byte, byte) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }
}
