namespace AddonShelf.Addons;

/// <summary>
/// How often a failure that may pass is tried again, and how long each wait is: the first delay doubles with every
/// failure, jittered by up to a half either way so many clients do not come back in step, and never beyond the
/// longest delay. A server's Retry-After wins when it asks for longer, within the same bound.
/// </summary>
/// <param name="Attempts">Attempts in all, the first included.</param>
public sealed record DownloadRetryPolicy(int Attempts, TimeSpan FirstDelay, TimeSpan LongestDelay)
{
    public static DownloadRetryPolicy Default { get; } = new(4, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30));

    /// <summary>The wait after <paramref name="failedAttempts"/> failures (1 or more) before the next attempt.</summary>
    public TimeSpan DelayAfter(int failedAttempts, TimeSpan? retryAfter, Random random)
    {
        var grown = FirstDelay.TotalSeconds * Math.Pow(2, failedAttempts - 1) * (0.5 + random.NextDouble());
        var delay = TimeSpan.FromSeconds(Math.Min(grown, LongestDelay.TotalSeconds));
        if (retryAfter is { } asked && asked > delay)
        {
            delay = asked < LongestDelay ? asked : LongestDelay;
        }

        return delay;
    }
}
