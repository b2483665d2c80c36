using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// The one banner strip both simulated networks show their banners in: a network hides only the banner it showed
/// itself, so the network whose banner lost the race cannot take the winner's off the screen. Main thread only.
/// </summary>
internal sealed class BannerSlot
{
    private readonly BannerAdView _view;
    private object? _owner;

    public BannerSlot(BannerAdView view)
    {
        _view = view;
    }

    /// <summary>The banner object whose creative is on screen; null while none shows.</summary>
    public object? Owner => _view.IsShowing ? _owner : null;

    public void Show(object owner, AdCreative creative, bool isTestAd, AdViewCallbacks callbacks, bool atTop)
    {
        _view.Show(creative, isTestAd, callbacks, atTop);
        _owner = owner;
    }

    public void Hide(object owner)
    {
        if (Owner == owner)
        {
            _view.Hide();
            _owner = null;
        }
    }
}
