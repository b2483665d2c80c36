/*
 * Stands in for a banner ad without loading anything: calls are only recorded, and no event fires
 * until the test calls a Raise method.
 */
using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>A banner view that keeps its requests and visibility; the test raises its notifications.</summary>
public sealed class RecordingAdmobBannerView(string adUnitId) : IAdmobBannerView
{
    public event Action? OnBannerAdLoaded;

    public event Action<AdmobLoadError?>? OnBannerAdLoadFailed;

    public string AdUnitId { get; } = adUnitId;

    public List<AdmobRequest> Requests { get; } = [];

    public bool IsShown { get; private set; }

    public void LoadAd(AdmobRequest request) => Requests.Add(request);

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    /// <summary>
    /// The error may be null and is passed on as it is, so a failure without details can be tested
    /// too.
    /// </summary>
    public void RaiseLoadFailed(AdmobLoadError? error) => OnBannerAdLoadFailed?.Invoke(error);
}
