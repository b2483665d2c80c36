namespace AddonShelf.Scene.Settings;

/// <summary>Where add-on files, the ad-unit configuration and ad creatives are fetched from.</summary>
public sealed record ContentServerSettings
{
    /// <summary>An http or https address; empty starts the embedded server on a free loopback port.</summary>
    public string Address { get; init; } = string.Empty;

    /// <summary>What the embedded server hosts; a relative folder is under the assets folder.</summary>
    public string Folder { get; init; } = "server";

    /// <summary>Seconds, 1 to 600, that a download may receive nothing before it counts as cut off.</summary>
    public float StallTimeout { get; init; } = 20;

    /// <summary>How many times in all a download that fails in a way that may pass is tried, from 1 to 10.</summary>
    public int DownloadAttempts { get; init; } = 4;
}
