/*
 * Plugs one rewarded-video unit per network into the inherited show logic, which falls back to
 * UnityAds when Admob has nothing loaded. Admob's unit is given its ad-unit id first.
 */
namespace AddonShelf.Ads.Mediation;

/// <summary>Rewarded videos from both networks, with the video cool-down, which runs apart from the interstitial one.</summary>
public sealed class VideoAdMediation : AdMediationBaseClass
{
    private readonly AdSettings _adSettings;
    private readonly Admob.VideoAd _admobVideoAd;
    private readonly UnityAds.VideoAd _unityAdsVideoAd;

    public VideoAdMediation(AdSettings adSettings)
        : base(adSettings)
    {
        _adSettings = adSettings;
        _admobVideoAd = new Admob.VideoAd(adSettings);
        _unityAdsVideoAd = new UnityAds.VideoAd(adSettings);
    }

    protected override IAds AdmobAd => _admobVideoAd;

    protected override IAds UnityAdsAd => _unityAdsVideoAd;

    /// <summary>
    /// Read only once a unit reports a result, so an Admob video closed before its reward, which
    /// reports none, starts no cool-down.
    /// </summary>
    protected override float CoolDownSeconds => _adSettings.VideoAdCoolDown;

    public void InitializeAdmob(string workUnitId) => _admobVideoAd.Initialize(workUnitId);

    public void InitializeUnityAds() => _unityAdsVideoAd.LoadAd();
}
