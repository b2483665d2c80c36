namespace AddonShelf.Scene.Settings;

/// <summary>How long the start loading page waits for the first interstitial, and its progress step.</summary>
public sealed record StartLoadingSettings
{
    /// <summary>Seconds, 0 or more.</summary>
    public float WaitingTimeout { get; init; } = 7;

    /// <summary>Seconds, above 0.</summary>
    public float CyclesDelay { get; init; } = 1;
}
