namespace AddonShelf.Addons;

/// <summary>Which advertisement unlocks an add-on's file.</summary>
public enum RewardAdType
{
    /// <summary>An interstitial, shown at once.</summary>
    InterAd = 0,

    /// <summary>A rewarded video, after the user agrees to watch it.</summary>
    RewardAd = 1,
}
