/*
 * Receives the events of a placement passed to IUnityAdsNetwork.Show, each naming that placement.
 */
namespace AddonShelf.Services.UnityAds;

/// <summary>Told what happens while a placement shows.</summary>
public interface IUnityAdsShowListener
{
    void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message);

    void OnUnityAdsShowStart(string placementId);

    void OnUnityAdsShowClick(string placementId);

    /// <summary>
    /// Being called does not prove a full view: completionState can also be Skipped or Unknown.
    /// </summary>
    void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState completionState);
}
