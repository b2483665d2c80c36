namespace AddonShelf.Scene.Settings;

/// <summary>How the embedded server's ad endpoint answers the simulated networks: how often, how fast, how badly.</summary>
public sealed record AdServerSettings
{
    /// <summary>The share of requests answered with a creative, 0 to 1; the rest get "no fill".</summary>
    public float FillRate { get; init; } = 1;

    /// <summary>The share of requests that fail to load, 0 to 1, drawn before the fill.</summary>
    public float LoadFailureRate { get; init; }

    /// <summary>The share of served creatives marked to fail when shown, 0 to 1.</summary>
    public float ShowFailureRate { get; init; }

    /// <summary>Seconds the server waits at least before answering.</summary>
    public float LeastLatency { get; init; } = 0.1f;

    /// <summary>Seconds the server waits at most; below <see cref="LeastLatency"/> the wait is always the least.</summary>
    public float MostLatency { get; init; } = 0.4f;
}
