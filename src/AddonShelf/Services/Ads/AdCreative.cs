namespace AddonShelf.Services.Ads;

/// <summary>One ad as the server hands it out, its picture already saved on this machine.</summary>
/// <param name="Id">The server's name for the creative.</param>
/// <param name="PicturePath">The local PNG file of its picture.</param>
/// <param name="ClickAddress">Where a tap on the ad leads.</param>
/// <param name="Duration">How long a video plays; how long an interstitial keeps its close button away is the view's.</param>
/// <param name="ShowFails">The server asks the network to fail when this ad is shown, so show failures can be steered.</param>
public sealed record AdCreative(
    string Id,
    AdFormat Format,
    string PicturePath,
    string Headline,
    string Body,
    string Advertiser,
    string CallToAction,
    Uri ClickAddress,
    TimeSpan Duration,
    bool ShowFails)
{
    /// <summary>The local PNG file of its small square picture, which native ads show; empty when it has none.</summary>
    public string IconPath { get; init; } = string.Empty;
}
