using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>
/// Stands in for the Admob network: keeps every call and every ad object it makes, and holds the executor's
/// steps until the test runs them, so a test steers each notification and each frame update itself.
/// </summary>
public sealed class RecordingAdmobNetwork : IAdmobNetwork
{
    private readonly Queue<Action> _queuedSteps = new();

    /// <summary>The completion callback of each start, in call order.</summary>
    public List<Action> Initializations { get; } = [];

    public List<RecordingAdmobBannerView> Banners { get; } = [];

    public List<RecordingAdmobInterstitial> Interstitials { get; } = [];

    public List<RecordingAdmobRewardedAd> RewardedAds { get; } = [];

    public List<RecordingAdmobNativeAdLoader> NativeAdLoaders { get; } = [];

    public int QueuedStepCount => _queuedSteps.Count;

    public void Initialize(Action onComplete) => Initializations.Add(onComplete);

    public IAdmobBannerView CreateBannerView(string adUnitId) => Keep(Banners, new RecordingAdmobBannerView(adUnitId));

    public IAdmobInterstitial CreateInterstitial(string adUnitId) => Keep(Interstitials, new RecordingAdmobInterstitial(adUnitId));

    public IAdmobRewardedAd CreateRewardedAd(string adUnitId) => Keep(RewardedAds, new RecordingAdmobRewardedAd(adUnitId));

    public IAdmobNativeAdLoader CreateNativeAdLoader(string adUnitId) => Keep(NativeAdLoaders, new RecordingAdmobNativeAdLoader(adUnitId));

    public void ExecuteInUpdate(Action step) => _queuedSteps.Enqueue(step);

    /// <summary>What the network's frame update does: runs the steps queued so far, in order.</summary>
    public void RunQueuedSteps()
    {
        for (var count = _queuedSteps.Count; count > 0; count--)
        {
            _queuedSteps.Dequeue()();
        }
    }

    private static T Keep<T>(List<T> made, T item)
    {
        made.Add(item);
        return item;
    }
}
