/*
 * Supplies the palette and measurements that GalleryWidgets reads while building its controls, so
 * one edit here restyles buttons, toggles, sliders, fields and lists together.
 */
using AddonShelf.Engine.UI;

namespace AddonShelf.Desktop.Gallery;

/// <summary>The gallery's colours and sizes, in canvas units of its 1080 × 1920 reference.</summary>
internal static class GalleryTheme
{
    public const float Margin = 48;
    public const float Gap = 24;
    public const float HeaderHeight = 200;
    public const float TitleSize = 64;
    public const float StatusSize = 32;
    public const float HeadingSize = 32;
    public const float BodySize = 36;
    public const float SmallSize = 32;
    public const float ControlHeight = 104;
    public const float CornerRadius = 22;

    public static readonly Color Background = new(0.07f, 0.08f, 0.11f);
    public static readonly Color Header = new(0.12f, 0.14f, 0.2f);
    public static readonly Color Surface = new(0.16f, 0.18f, 0.24f);
    /// <summary>
    /// Fills even list rows; odd rows take Surface, the same colour as the list's frame, so row 2
    /// stands out while row 1 blends in.
    /// </summary>
    public static readonly Color SurfaceAlternate = new(0.19f, 0.21f, 0.28f);
    public static readonly Color Accent = new(0.35f, 0.62f, 1f);
    public static readonly Color AccentSoft = new(0.55f, 0.75f, 1f);
    public static readonly Color Heading = new(0.55f, 0.75f, 1f);
    public static readonly Color Body = new(0.9f, 0.92f, 0.96f);
    public static readonly Color Muted = new(0.62f, 0.66f, 0.74f);
    /// <summary>
    /// Also colours the dropdown's open list and highlighted item, so it must stay distinct from
    /// Surface, which fills the other items.
    /// </summary>
    public static readonly Color Track = new(0.27f, 0.3f, 0.38f);
    public static readonly Color Warm = new(1f, 0.7f, 0.32f);
    public static readonly Color Green = new(0.4f, 0.82f, 0.5f);
}
