using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Scene;

/// <summary>The theme's two faces: regular for reading, bold for titles, headings and buttons.</summary>
public sealed record ThemeFonts(Font Regular, Font Bold)
{
    public const string RegularFileName = "DejaVuSans.ttf";
    public const string BoldFileName = "DejaVuSans-Bold.ttf";

    /// <summary>The fonts packaged in <c>&lt;assets&gt;/fonts</c>.</summary>
    public static ThemeFonts FromAssets(string assetsPath) => new(
        new Font(Path.Join(assetsPath, "fonts", RegularFileName)),
        new Font(Path.Join(assetsPath, "fonts", BoldFileName)));
}
