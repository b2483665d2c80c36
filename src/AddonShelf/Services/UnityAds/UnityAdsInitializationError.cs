namespace AddonShelf.Services.UnityAds;

/// <summary>Why the network's start failed; logged by name.</summary>
public enum UnityAdsInitializationError
{
    Unknown = 0,
    InternalError = 1,
    InvalidArgument = 2,
    AdBlockerDetected = 3,
}
