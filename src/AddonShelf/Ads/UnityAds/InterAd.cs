using AddonShelf.Engine.UI;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Ads.UnityAds;

/// <summary>UnityAds's interstitial: the screen is blocked from the show to its end, which is reported at once.</summary>
public sealed class InterAd : FullScreenAd
{
    public const string ADUnitId = "Interstitial_Android";

    private readonly ScreenBlock _screenBlock;

    public InterAd(AdSettings adSettings, CanvasGroup blockingImage)
        : base(adSettings, ADUnitId)
    {
        _screenBlock = new ScreenBlock(adSettings, blockingImage);
    }

    public override void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message)
    {
        AdSettings.Log.Plain($"InterAd OnUnityAdsShowFailure {error} {message}");
        OnAdResult(AdsResult.Error);
    }

    public override void OnUnityAdsShowStart(string placementId)
    {
    }

    /// <summary>Skipped or not, a completed show counts as watched.</summary>
    public override void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState completionState) =>
        OnAdResult(AdsResult.Watched);

    protected override void BeforeShow() => _screenBlock.BlockScreen();

    protected override void OnAdResult(AdsResult result)
    {
        AdSettings.Log.Plain($"InterAd Unityads {result}");
        _screenBlock.UnblockScreen();
        DeliverResult(result);
    }
}
