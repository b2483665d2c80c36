namespace AddonShelf.Services.UnityAds;

/// <summary>Why a placement did not load.</summary>
public enum UnityAdsLoadError
{
    Unknown = 0,
    Initialize = 1,
    InternalError = 2,
    InvalidArgument = 3,
    NoFill = 4,
    Timeout = 5,
}
