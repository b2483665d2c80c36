namespace AddonShelf.Ads;

/// <summary>One full-screen ad kind of one network: loads an ad, shows it and reports how its show ended.</summary>
public interface IAds
{
    /// <summary>Shows the loaded ad; <paramref name="resultAction"/> later gets one result, on the main thread.</summary>
    void ShowAd(Action<AdsResult>? resultAction);

    bool IsAdLoaded();

    void LoadAd();
}
