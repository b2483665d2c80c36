using AddonShelf.Engine.Scene;
using AddonShelf.Services;

namespace AddonShelf.Ads;

/// <summary>
/// The one place pages ask for ads. No advertising network is wired in yet, so nothing ever loads: every show
/// request answers <see cref="AdsResult.NotReady"/> inside the call. The operations are virtual so that tests can
/// stand in an ad that answers later.
/// </summary>
public class AdsController : Component
{
    // The keys under which each network's consent choice is stored once the user has answered.
    private const string IsAdmobNpaKey = "IsAdmobNpa";
    private const string IsUnityAdsConsentKey = "IsUnityAdsConsent";

    /// <summary>True while either network still lacks a stored consent choice.</summary>
    public virtual bool NeedShowConsentPage
    {
        get
        {
            var preferences = ApplicationRuntime.Of(World).Platform.Preferences;
            return !preferences.HasKey(IsAdmobNpaKey) || !preferences.HasKey(IsUnityAdsConsentKey);
        }
    }

    /// <summary>Starts the networks. With none wired in there is nothing to start.</summary>
    public virtual void StartLoadingAds()
    {
    }

    /// <summary>Asks for an interstitial; <paramref name="resultAction"/> is called exactly once, on the main thread.</summary>
    public virtual void ShowInterAd(Action<AdsResult>? resultAction) => resultAction?.Invoke(AdsResult.NotReady);

    /// <summary>Asks for a rewarded video; <paramref name="resultAction"/> is called on the main thread.</summary>
    public virtual void ShowVideoAd(Action<AdsResult>? resultAction) => resultAction?.Invoke(AdsResult.NotReady);

    public virtual bool IsInterAdLoaded() => false;
}
