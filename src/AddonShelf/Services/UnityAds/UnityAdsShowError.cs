namespace AddonShelf.Services.UnityAds;

/// <summary>Why a loaded placement did not show; logged by name.</summary>
public enum UnityAdsShowError
{
    Unknown = 0,
    NotInitialized = 1,
    NotReady = 2,
    VideoPlayerError = 3,
    InvalidArgument = 4,
    NoConnection = 5,
    AlreadyShowing = 6,
    InternalError = 7,
}
