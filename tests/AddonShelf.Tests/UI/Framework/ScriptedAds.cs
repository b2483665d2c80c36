using AddonShelf.Ads;

namespace AddonShelf.Tests.UI.Framework;

/// <summary>
/// The ads contract steered by a test: consent asked or not, and interstitials that answer at once (as the
/// controller does while nothing loads) or only when the test says the ad has closed.
/// </summary>
internal sealed class ScriptedAds : AdsController
{
    private readonly Queue<Action<AdsResult>?> _pending = new();

    public List<string> Journal { get; set; } = [];

    public bool NeedsConsent { get; set; }

    public bool AnswersLater { get; set; }

    public int InterAdRequests { get; private set; }

    public int PendingCount => _pending.Count;

    public override bool NeedShowConsentPage => NeedsConsent;

    public override void StartLoadingAds() => Journal.Add("start loading ads");

    public override void ShowInterAd(Action<AdsResult>? resultAction)
    {
        InterAdRequests++;
        if (AnswersLater)
        {
            _pending.Enqueue(resultAction);
        }
        else
        {
            resultAction?.Invoke(AdsResult.NotReady);
        }
    }

    /// <summary>The interstitial on screen ends with this result.</summary>
    public void Answer(AdsResult result) => _pending.Dequeue()?.Invoke(result);
}
