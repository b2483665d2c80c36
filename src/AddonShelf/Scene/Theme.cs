using System.Numerics;

namespace AddonShelf.Scene;

/// <summary>
/// The one look of the program: colours, type sizes, spacing and shapes, in canvas units of the portrait reference
/// resolution every page is authored at. Every template takes its values from here, so a change is made once.
/// </summary>
public sealed record Theme
{
    /// <summary>Dark, calm surfaces with a grass-green accent and a warm gold beside it.</summary>
    public static Theme Default { get; } = new();

    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public ThemePalette Colors { get; init; } = new();

    public ThemeFontSizes FontSizes { get; init; } = new();

    public ThemeSpacing Spacing { get; init; } = new();

    public ThemeShapes Shapes { get; init; } = new();
}
