using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Services.Ads.Views;

/// <summary>
/// A full-window interstitial: the creative over everything, its close button appearing only after
/// <see cref="closeDelay"/> seconds of real time (a showing ad holds the game's time still). While it shows, taps and
/// the back key reach nothing below it. Its scene object is inactive while no ad shows.
/// </summary>
public sealed class InterstitialAdView : Component, IBackKeyHandler
{
    /// <summary>Scene-set: draws the creative.</summary>
    public AdCreativeDisplay display = null!;

    /// <summary>Scene-set: closes the ad; hidden for the first <see cref="closeDelay"/> seconds.</summary>
    public Button closeButton = null!;

    /// <summary>Scene-set: the picture and the call to action, which report a click.</summary>
    public Button[] clickTargets = [];

    /// <summary>Scene-set: seconds before the ad can be closed.</summary>
    public float closeDelay = 3;

    private AdShowing? _showing;

    public bool IsShowing => _showing != null;

    /// <summary>Shows <paramref name="creative"/> until the user closes it.</summary>
    /// <exception cref="InvalidOperationException">An ad already shows here.</exception>
    public void Show(AdCreative creative, bool isTestAd, AdViewCallbacks callbacks)
    {
        if (IsShowing)
        {
            throw new InvalidOperationException("An interstitial is already on screen.");
        }

        display.Present(creative, isTestAd);
        _showing = new AdShowing(callbacks);
        closeButton.SceneObject.SetActive(closeDelay <= 0);
        SceneObject.SetActive(true);
    }

    /// <summary>Swallowed: an interstitial is only left through its close button.</summary>
    public void OnBackKey()
    {
    }

    protected override void OnCreate()
    {
        closeButton.OnClick.AddListener(Close);
        AdShowing.ReportClicks(clickTargets, () => _showing);
    }

    protected override void OnUpdate()
    {
        if (_showing != null && _showing.Tick(World.Time.UnscaledDeltaTime) >= closeDelay)
        {
            closeButton.SceneObject.SetActive(true);
        }
    }

    private void Close() => AdShowing.End(ref _showing, SceneObject)?.Closed?.Invoke();
}
