using AddonShelf.Engine.Loop;

namespace AddonShelf.Ads.Mediation;

/// <summary>
/// Serves one full-screen ad kind from two networks, Admob first, with a cool-down: once a shown ad's result has
/// been delivered, the next one of this kind may not be shown for the configured number of seconds.
/// </summary>
public abstract class AdMediationBaseClass
{
    private readonly AdSettings _adSettings;
    private bool _isCoolDownEnd = true;

    // Each cool-down's number; a timer ends the cool-down only while its own is the latest.
    private int _coolDownNumber;

    protected AdMediationBaseClass(AdSettings adSettings)
    {
        _adSettings = adSettings;
    }

    protected abstract IAds AdmobAd { get; }

    protected abstract IAds UnityAdsAd { get; }

    /// <summary>The length of this kind's cool-down in seconds, read when it starts.</summary>
    protected abstract float CoolDownSeconds { get; }

    /// <summary>
    /// Answers <see cref="AdsResult.NotReady"/> inside the call during the cool-down, or when nothing is loaded (and
    /// then asks both networks to load); otherwise shows the chosen ad and starts the cool-down after its result.
    /// </summary>
    public void ShowAd(Action<AdsResult>? resultAction)
    {
        if (!_isCoolDownEnd)
        {
            resultAction?.Invoke(AdsResult.NotReady);
            return;
        }

        if (LoadedAd() is not { } ad)
        {
            resultAction?.Invoke(AdsResult.NotReady);
            LoadAd();
            return;
        }

        ad.ShowAd(result =>
        {
            resultAction?.Invoke(result);
            StartCoolDown();
        });
    }

    public bool IsAdLoaded() => LoadedAd() is not null;

    public void LoadAd()
    {
        AdmobAd.LoadAd();
        UnityAdsAd.LoadAd();
    }

    /// <summary>
    /// Seconds to whole milliseconds, truncated; a length below 0 (or not a number) counts as 0, and one too long
    /// for milliseconds is held at the longest wait there is.
    /// </summary>
    internal static int CoolDownMilliseconds(float seconds)
    {
        if (!(seconds > 0))
        {
            return 0;
        }

        var milliseconds = seconds * 1000f;
        return milliseconds >= int.MaxValue ? int.MaxValue : (int)milliseconds;
    }

    protected async Task WaitForCoolDown(int millieseconds)
    {
        var number = ++_coolDownNumber;
        _isCoolDownEnd = false;
        if (millieseconds > 0)
        {
            await _adSettings.World.Delay(millieseconds);
        }

        if (number == _coolDownNumber)
        {
            _isCoolDownEnd = true;
        }
    }

    private IAds? LoadedAd()
    {
        if (AdmobAd.IsAdLoaded())
        {
            return AdmobAd;
        }

        return UnityAdsAd.IsAdLoaded() ? UnityAdsAd : null;
    }

    private void StartCoolDown() => WaitForCoolDown(CoolDownMilliseconds(CoolDownSeconds)).Forget(_adSettings.Log);
}
