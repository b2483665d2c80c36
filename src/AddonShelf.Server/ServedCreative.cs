using AddonShelf.Services.Ads;

namespace AddonShelf.Server;

/// <summary>One creative of the server's ad catalogue, as written there; its picture is a file the server hosts.</summary>
/// <param name="Picture">The picture's path under the hosted folder, with '/' between names.</param>
internal sealed record ServedCreative(
    string Id,
    IReadOnlySet<AdFormat> Formats,
    string Picture,
    string Headline,
    string Body,
    string Advertiser,
    string CallToAction,
    Uri ClickAddress,
    double DurationSeconds)
{
    /// <summary>A small square picture for native ads, a path like <see cref="Picture"/>; empty when the creative has none.</summary>
    public string Icon { get; init; } = string.Empty;
}
