/*
 * Supplies the inherited show and cool-down logic with one interstitial unit per network. Both
 * units exist from construction, so a request made before either network has started can still
 * query them; later calls hand Admob its ad-unit id and start the UnityAds load.
 */
using AddonShelf.Engine.UI;

namespace AddonShelf.Ads.Mediation;

/// <summary>Interstitials from both networks, with the interstitial cool-down; both units share the blocking overlay.</summary>
public sealed class InterAdMediation : AdMediationBaseClass
{
    private readonly AdSettings _adSettings;
    private readonly Admob.InterAd _admobInterAd;
    private readonly UnityAds.InterAd _unityAdsInterAd;

    public InterAdMediation(AdSettings adSettings, CanvasGroup blockingImage)
        : base(adSettings)
    {
        _adSettings = adSettings;
        _admobInterAd = new Admob.InterAd(adSettings, blockingImage);
        _unityAdsInterAd = new UnityAds.InterAd(adSettings, blockingImage);
    }

    protected override IAds AdmobAd => _admobInterAd;

    protected override IAds UnityAdsAd => _unityAdsInterAd;

    /// <summary>
    /// A setting of 1.5 becomes a 1500 ms wait; 0 or less ends the cool-down at once.
    /// </summary>
    protected override float CoolDownSeconds => _adSettings.InterAdCoolDown;

    public void InitializeAdmob(string workUnitId) => _admobInterAd.Initialize(workUnitId);

    public void InitializeUnityAds() => _unityAdsInterAd.LoadAd();
}
