/*
 * Turns initialization, load and show callbacks into short text lines in one shared queue, so a
 * test can compare the whole sequence across all three listener interfaces at once. The line is
 * queued by the calling thread itself, which is how the thread gets captured without being passed
 * in.
 */
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Tests.Services.Ads.Simulated;

/// <summary>Listens to every kind of UnityAds notification and keeps each as a line, with the thread it came on.</summary>
internal sealed class RecordingUnityAdsListener : IUnityAdsInitializationListener, IUnityAdsLoadListener, IUnityAdsShowListener
{
    public HeardNotifications Heard { get; } = new();

    public void OnInitializationComplete() => Heard.Add("initialized");

    /// <summary>
    /// The message is left out, so an expected line ends with the error's name, as in
    /// "initialization failed: InvalidArgument".
    /// </summary>
    public void OnInitializationFailed(UnityAdsInitializationError error, string message) => Heard.Add($"initialization failed: {error}");

    public void OnUnityAdsAdLoaded(string placementId) => Heard.Add($"loaded {placementId}");

    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) => Heard.Add($"failed to load {placementId}: {error}");

    public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) => Heard.Add($"show failed {placementId}: {error}");

    public void OnUnityAdsShowStart(string placementId) => Heard.Add($"started {placementId}");

    public void OnUnityAdsShowClick(string placementId) => Heard.Add($"clicked {placementId}");

    public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState completionState) => Heard.Add($"completed {placementId}: {completionState}");
}
