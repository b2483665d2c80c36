namespace AddonShelf.Scene;

/// <summary>Em sizes of the theme's text styles, in canvas units.</summary>
public sealed record ThemeFontSizes
{
    public float Title { get; init; } = 120;

    public float Heading { get; init; } = 64;

    public float Body { get; init; } = 48;

    public float Caption { get; init; } = 38;

    public float Button { get; init; } = 52;
}
