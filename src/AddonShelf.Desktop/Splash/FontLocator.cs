namespace AddonShelf.Desktop.Splash;

/// <summary>Finds a TrueType font for the splash: the one packaged in assets/fonts first, else a common system font.</summary>
internal static class FontLocator
{
    public static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    /// <returns>A font file path, or null when there is none.</returns>
    public static string? Find(string baseDirectory, IEnumerable<string> systemFonts)
    {
        var packaged = Path.Combine(baseDirectory, "assets", "fonts");
        if (Directory.Exists(packaged))
        {
            var first = Directory.EnumerateFiles(packaged, "*.ttf")
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
            if (first != null)
            {
                return first;
            }
        }

        return systemFonts.FirstOrDefault(File.Exists);
    }
}
