namespace AddonShelf.Services.UnityAds;

/// <summary>Told how the load of a placement ended.</summary>
public interface IUnityAdsLoadListener
{
    void OnUnityAdsAdLoaded(string placementId);

    void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message);
}
