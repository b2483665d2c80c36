namespace AddonShelf.Services.UnityAds;

/// <summary>Told how the network's start ended.</summary>
public interface IUnityAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(UnityAdsInitializationError error, string message);
}
