namespace AddonShelf.Ads;

/// <summary>The outcome of one request to show an ad.</summary>
public enum AdsResult
{
    /// <summary>An ad was shown and its network reported the end.</summary>
    Watched = 0,

    /// <summary>Nothing was shown: a cool-down runs, nothing is loaded, or a rewarded video failed to show.</summary>
    NotReady = 1,

    /// <summary>A loaded interstitial failed to show.</summary>
    Error = 2,
}
