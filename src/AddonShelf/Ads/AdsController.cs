using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Services;

namespace AddonShelf.Ads;

/// <summary>
/// The one place pages ask for ads. It answers the consent question from the two networks' settings and starts
/// them: Admob once its ad-unit ids are known, UnityAds through its settings. No ad unit is wired in yet, so
/// nothing ever loads: every show request answers <see cref="AdsResult.NotReady"/> inside the call. The operations
/// are virtual so that tests can stand in an ad that answers later.
/// </summary>
public class AdsController : Component
{
    public AdSettings adSettings = null!;

    /// <summary>True while either network still lacks a stored consent choice; Admob is asked first.</summary>
    public virtual bool NeedShowConsentPage =>
        adSettings.AdmobSettings.NeedShowConsentPage || adSettings.UnityAdsSettings.NeedShowConsentPage;

    /// <summary>Starts the key configuration, after which Admob starts, and UnityAds's start; returns at once.</summary>
    public virtual void StartLoadingAds()
    {
        var admob = adSettings.AdmobSettings;
        admob.OnLoadActualKeysEnd += InitializeAdmob;
        var log = ApplicationRuntime.Of(World).Platform.Log;
        admob.LoadActualKeys(World, log).Forget(log);
        adSettings.UnityAdsSettings.StartLoadingAds(adSettings.IsTestAds);
    }

    /// <summary>Asks for an interstitial; <paramref name="resultAction"/> is called exactly once, on the main thread.</summary>
    public virtual void ShowInterAd(Action<AdsResult>? resultAction) => resultAction?.Invoke(AdsResult.NotReady);

    /// <summary>Asks for a rewarded video; <paramref name="resultAction"/> is called on the main thread.</summary>
    public virtual void ShowVideoAd(Action<AdsResult>? resultAction) => resultAction?.Invoke(AdsResult.NotReady);

    public virtual bool IsInterAdLoaded() => false;

    /// <summary>The network starts with the ids in force; its loads do not wait for the start to complete.</summary>
    private void InitializeAdmob(AdmobKeys admobKeys)
    {
        adSettings.admobNetwork?.Initialize(static () => { });
        adSettings.AdmobSettings.OnLoadActualKeysEnd -= InitializeAdmob;
    }
}
