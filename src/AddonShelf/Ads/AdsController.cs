using AddonShelf.Ads.Mediation;
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Ads;

/// <summary>
/// The one place pages ask for ads. It forwards their requests to the mediation of each ad kind, and native ad slots
/// to the native-ad service; answers the consent question from the two networks' settings and starts them: Admob
/// once its ad-unit ids are known, UnityAds once the network reports its start complete. The operations are virtual so that tests can stand in
/// ads of their own.
/// </summary>
public class AdsController : Component
{
    public AdSettings adSettings = null!;

    /// <summary>Covers the whole screen; blocks every touch while an interstitial shows.</summary>
    public CanvasGroup blockingImage = null!;

    private BannerAdMediation _bannerAd = null!;
    private InterAdMediation _interAd = null!;
    private VideoAdMediation _videoAd = null!;
    private NativeAd _nativeAd = null!;

    /// <summary>True while either network still lacks a stored consent choice; Admob is asked first.</summary>
    public virtual bool NeedShowConsentPage =>
        adSettings.AdmobSettings.NeedShowConsentPage || adSettings.UnityAdsSettings.NeedShowConsentPage;

    /// <summary>Starts the key configuration, after which Admob starts, and UnityAds's start; returns at once.</summary>
    public virtual void StartLoadingAds()
    {
        var admob = adSettings.AdmobSettings;
        admob.OnLoadActualKeysEnd += InitializeAdmob;
        admob.LoadActualKeys(World, adSettings.Log).Forget(adSettings.Log);
        adSettings.UnityAdsSettings.OnInitializeComplete += InitializeUnityAds;
        adSettings.UnityAdsSettings.StartLoadingAds(adSettings.IsTestAds);
    }

    /// <summary>Asks for an interstitial; <paramref name="resultAction"/> is called exactly once, on the main thread.</summary>
    public virtual void ShowInterAd(Action<AdsResult>? resultAction) => _interAd.ShowAd(resultAction);

    /// <summary>
    /// Asks for a rewarded video; <paramref name="resultAction"/> is called once on the main thread, except after an
    /// Admob video closed before its reward, which reports nothing.
    /// </summary>
    public virtual void ShowVideoAd(Action<AdsResult>? resultAction) => _videoAd.ShowAd(resultAction);

    public virtual bool IsInterAdLoaded() => _interAd.IsAdLoaded();

    /// <summary>A native ad slot, at its start: hidden at once, shown again once an ad has been filled into it.</summary>
    public void RegisterNewNative(NativeComponentsContainer nativeToRegister) => _nativeAd.RegisterNewNative(nativeToRegister);

    /// <summary>Before anything starts, so the consent question and the first requests find the mediations in place.</summary>
    protected override void OnCreate()
    {
        _bannerAd = new BannerAdMediation(adSettings);
        _interAd = new InterAdMediation(adSettings, blockingImage);
        _videoAd = new VideoAdMediation(adSettings);
        _nativeAd = new NativeAd(adSettings);
    }

    /// <summary>The network starts with the ids in force; its units' loads do not wait for the start to complete.</summary>
    private void InitializeAdmob(AdmobKeys admobKeys)
    {
        adSettings.admobNetwork?.Initialize(static () => { });
        _bannerAd.InitializeAdmob(admobKeys.BannerId);
        _interAd.InitializeAdmob(admobKeys.InterstitialAdId);
        _videoAd.InitializeAdmob(admobKeys.RewardedAdId);
        _nativeAd.Initialize(admobKeys.NativeAdId);
        adSettings.AdmobSettings.OnLoadActualKeysEnd -= InitializeAdmob;
    }

    private void InitializeUnityAds()
    {
        _bannerAd.InitializeUnityAds();
        _interAd.InitializeUnityAds();
        _videoAd.InitializeUnityAds();
        adSettings.UnityAdsSettings.OnInitializeComplete -= InitializeUnityAds;
    }
}
