namespace AddonShelf.Services.Ads;

/// <summary>The answer to one ad request: a creative, no fill, or a load failure with what went wrong.</summary>
public sealed record AdLoadResult
{
    private AdLoadResult(AdLoadOutcome outcome, AdCreative? creative, string error)
    {
        Outcome = outcome;
        Creative = creative;
        Error = error;
    }

    public AdLoadOutcome Outcome { get; }

    /// <summary>Set only when <see cref="Outcome"/> is <see cref="AdLoadOutcome.Filled"/>.</summary>
    public AdCreative? Creative { get; }

    /// <summary>Why the load failed; empty otherwise.</summary>
    public string Error { get; }

    public static AdLoadResult Filled(AdCreative creative) => new(AdLoadOutcome.Filled, creative, string.Empty);

    public static AdLoadResult NoFill { get; } = new(AdLoadOutcome.NoFill, null, string.Empty);

    public static AdLoadResult Failed(string error) => new(AdLoadOutcome.Failed, null, error);
}
