namespace AddonShelf.Services.Admob;

/// <summary>
/// The Admob network as the ad units use it: one start, the ad objects of each kind, and the executor that
/// brings the network's notifications, which may arrive on any thread, to a frame update of the main thread.
/// </summary>
public interface IAdmobNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is up. Loads need not wait for it.</summary>
    void Initialize(Action onComplete);

    /// <summary>A banner of the standard size at the bottom of the screen, for one ad unit.</summary>
    IAdmobBannerView CreateBannerView(string adUnitId);

    IAdmobInterstitial CreateInterstitial(string adUnitId);

    IAdmobRewardedAd CreateRewardedAd(string adUnitId);

    /// <summary>A loader of one native ad, in the network's native format; it names itself as the sender of its notifications.</summary>
    IAdmobNativeAdLoader CreateNativeAdLoader(string adUnitId);

    /// <summary>Queues <paramref name="step"/> to run in a frame update of the main thread.</summary>
    void ExecuteInUpdate(Action step);
}
