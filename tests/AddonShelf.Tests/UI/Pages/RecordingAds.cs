using AddonShelf.Ads;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>
/// The ads contract as a test steers it: every request is written down ("inter", "video"); by default each answers
/// NotReady at once, as the controller does while nothing loads, or it waits until the test ends the ad.
/// </summary>
internal sealed class RecordingAds : AdsController
{
    private readonly Queue<Action<AdsResult>?> _pending = new();

    public List<string> Requests { get; } = [];

    public bool AnswersLater { get; set; }

    /// <summary>Only interstitials wait for the test; videos answer NotReady at once.</summary>
    public bool InterAdAnswersLater { get; set; }

    public override bool NeedShowConsentPage => false;

    /// <summary>There is no network behind it to start.</summary>
    public override void StartLoadingAds()
    {
    }

    public override void ShowInterAd(Action<AdsResult>? resultAction) => Request("inter", resultAction);

    public override void ShowVideoAd(Action<AdsResult>? resultAction) => Request("video", resultAction);

    /// <summary>The ad on screen ends with this result.</summary>
    public void Answer(AdsResult result) => _pending.Dequeue()?.Invoke(result);

    /// <summary>The ad on screen is closed without a result, as a rewarded video closed before its reward is.</summary>
    public void CloseWithoutResult() => _pending.Dequeue();

    private void Request(string kind, Action<AdsResult>? resultAction)
    {
        Requests.Add(kind);
        if (AnswersLater || (InterAdAnswersLater && kind == "inter"))
        {
            _pending.Enqueue(resultAction);
        }
        else
        {
            resultAction?.Invoke(AdsResult.NotReady);
        }
    }
}
