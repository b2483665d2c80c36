using System.Globalization;

namespace AddonShelf.Addons;

/// <summary>
/// How a file's size is shown on a card: megabytes of 1,048,576 bytes with one decimal, rounded half up, and never
/// below 0.1, so a small file does not read as empty. tools/addons/build.py writes sizes by the same rule.
/// </summary>
public static class AddonFileSize
{
    private const long BytesPerMegabyte = 1024 * 1024;

    public static string Shown(long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);

        // Whole tenths in integers: the text must come out the same in every tool that writes it.
        var tenths = Math.Max(1, ((bytes * 10) + (BytesPerMegabyte / 2)) / BytesPerMegabyte);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10}");
    }
}
