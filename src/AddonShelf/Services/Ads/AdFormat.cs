namespace AddonShelf.Services.Ads;

/// <summary>The kinds of ad a network asks the ad server for.</summary>
public enum AdFormat
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    Native = 3,
}
