using System.Numerics;
using AddonShelf.Engine.UI;

namespace AddonShelf.Desktop.Splash;

/// <summary>The splash's colours and placement, in canvas units of its portrait reference resolution.</summary>
internal static class SplashLayout
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Centred on the canvas.</summary>
    public static readonly Vector2 PanelSize = new(920, 560);

    public const float PanelCornerRadius = 56;

    /// <summary>Offsets of the centres of the title, accent and status from the panel's centre.</summary>
    public const float TitleOffset = 104;

    public const float AccentOffset = -16;

    public const float StatusOffset = -124;

    public static readonly Vector2 AccentSize = new(240, 12);

    public const float TitleSize = 128;

    public const float StatusSize = 56;

    public static Color Background => Color.FromRgb(0x1B2433);

    public static Color PanelColor => Color.FromRgb(0x2A3A52);

    public static Color AccentColor => Color.FromRgb(0x5DBB46);

    public static Color TitleColor => Color.White;

    public static Color StatusColor => Color.FromRgb(0xB8C4D6);
}
