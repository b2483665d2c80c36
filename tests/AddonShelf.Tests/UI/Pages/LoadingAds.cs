using AddonShelf.Ads;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The ads stand-in with an interstitial the test declares loaded; every show answers NotReady at once.</summary>
internal sealed class LoadingAds : AdsController
{
    public bool InterAdLoaded { get; set; }

    public int LoadedQuestions { get; private set; }

    public int InterAdRequests { get; private set; }

    public override bool IsInterAdLoaded()
    {
        LoadedQuestions++;
        return InterAdLoaded;
    }

    public override void ShowInterAd(Action<AdsResult>? resultAction)
    {
        InterAdRequests++;
        base.ShowInterAd(resultAction);
    }
}
