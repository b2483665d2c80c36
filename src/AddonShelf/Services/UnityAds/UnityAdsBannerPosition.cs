namespace AddonShelf.Services.UnityAds;

/// <summary>Where the network places its banner.</summary>
public enum UnityAdsBannerPosition
{
    BottomCenter = 0,
    TopCenter = 1,
}
