namespace AddonShelf.Scene;

/// <summary>The theme's gaps, in canvas units.</summary>
public sealed record ThemeSpacing
{
    public float Small { get; init; } = 16;

    public float Medium { get; init; } = 32;

    public float Large { get; init; } = 56;

    /// <summary>Between a page's edge and its content.</summary>
    public float PageMargin { get; init; } = 64;
}
