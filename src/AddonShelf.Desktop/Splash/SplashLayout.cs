using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;

namespace AddonShelf.Desktop.Splash;

/// <summary>Where the splash puts things for a window size, in window pixels (origin bottom left, y up).</summary>
internal readonly record struct SplashLayout(Rect Panel, float CornerRadius, Rect Accent, Vector2 TitleCentre, float TitleSize, Vector2 StatusCentre, float StatusSize)
{
    public static Color Background => Color.FromRgb(0x1B2433);

    public static Color PanelColor => Color.FromRgb(0x2A3A52);

    public static Color AccentColor => Color.FromRgb(0x5DBB46);

    public static Color TitleColor => Color.White;

    public static Color StatusColor => Color.FromRgb(0xB8C4D6);

    /// <summary>Laid out for the portrait 540 × 960 window and scaled to fit any other.</summary>
    public static SplashLayout For(int width, int height)
    {
        var scale = MathF.Min(width / 540f, height / 960f);
        var centre = new Vector2(width / 2f, height / 2f);
        var panelSize = new Vector2(MathF.Min(width * 0.82f, 460f * scale), 280f * scale);
        var panel = new Rect(centre.X - (panelSize.X / 2f), centre.Y - (panelSize.Y / 2f), panelSize.X, panelSize.Y);
        var accent = new Rect(centre.X - (60f * scale), centre.Y - (8f * scale), 120f * scale, 6f * scale);
        return new SplashLayout(
            panel,
            28f * scale,
            accent,
            centre + new Vector2(0, 52f * scale),
            MathF.Max(12f, 64f * scale),
            centre - new Vector2(0, 62f * scale),
            MathF.Max(10f, 28f * scale));
    }
}
