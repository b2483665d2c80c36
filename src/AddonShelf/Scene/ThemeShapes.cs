namespace AddonShelf.Scene;

/// <summary>Corner radii and control sizes of the theme, in canvas units.</summary>
public sealed record ThemeShapes
{
    public float SmallRadius { get; init; } = 20;

    public float MediumRadius { get; init; } = 36;

    public float LargeRadius { get; init; } = 56;

    public float ButtonHeight { get; init; } = 168;

    public float SmallButtonHeight { get; init; } = 120;

    public float HeaderHeight { get; init; } = 176;

    /// <summary>The track of an on/off switch; the knob is a circle a little smaller than its height.</summary>
    public float SwitchWidth { get; init; } = 176;

    public float SwitchHeight { get; init; } = 96;
}
