namespace AddonShelf.Desktop.Window;

/// <summary>Finds a TrueType font: the one packaged in assets/fonts under the given name first, else a common system font.</summary>
internal static class FontLocator
{
    public const string Regular = "DejaVuSans.ttf";

    public const string Bold = "DejaVuSans-Bold.ttf";

    public static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    /// <returns>A font file path, or null when there is none.</returns>
    public static string? Find(string assetsDirectory, string fileName, IEnumerable<string> systemFonts)
    {
        var packaged = Path.Combine(assetsDirectory, "fonts", fileName);
        return File.Exists(packaged) ? packaged : systemFonts.FirstOrDefault(File.Exists);
    }
}
