using AddonShelf.Engine.UI;

namespace AddonShelf.Scene;

/// <summary>The theme's colours.</summary>
public sealed record ThemePalette
{
    public Color Background { get; init; } = Color.FromRgb(0x131A24);

    /// <summary>Panels and cards on the background.</summary>
    public Color Surface { get; init; } = Color.FromRgb(0x1E2835);

    /// <summary>Controls lying on a surface: secondary buttons, switch tracks, the header bar.</summary>
    public Color SurfaceRaised { get; init; } = Color.FromRgb(0x2A3646);

    /// <summary>Grass green: the main action and every "on".</summary>
    public Color Primary { get; init; } = Color.FromRgb(0x5DBB46);

    public Color PrimaryPressed { get; init; } = Color.FromRgb(0x4A9A37);

    /// <summary>Warm gold beside the green, for highlights and the second tap-effect colour.</summary>
    public Color Secondary { get; init; } = Color.FromRgb(0xF2B33D);

    /// <summary>Dirt brown, for the block motif.</summary>
    public Color Earth { get; init; } = Color.FromRgb(0x8A5A3B);

    public Color TextPrimary { get; init; } = Color.FromRgb(0xF3F6FA);

    public Color TextSecondary { get; init; } = Color.FromRgb(0x9AA8BA);

    /// <summary>Text on a primary-coloured button.</summary>
    public Color TextOnPrimary { get; init; } = Color.FromRgb(0x0F1A0B);

    public Color Danger { get; init; } = Color.FromRgb(0xE5534B);

    /// <summary>What a control turns into while it cannot be used.</summary>
    public Color Disabled { get; init; } = Color.FromRgb(0x263140);

    public Color TextDisabled { get; init; } = Color.FromRgb(0x5E6B7C);
}
