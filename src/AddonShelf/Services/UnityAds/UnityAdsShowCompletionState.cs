namespace AddonShelf.Services.UnityAds;

/// <summary>How a shown placement ended.</summary>
public enum UnityAdsShowCompletionState
{
    Unknown = 0,
    Skipped = 1,
    Completed = 2,
}
