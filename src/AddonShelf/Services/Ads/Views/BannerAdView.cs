using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Widgets;

namespace AddonShelf.Services.Ads.Views;

/// <summary>
/// The banner strip at the bottom of the window (or its top), in the standard banner's proportions: the creative's picture with its
/// headline and call to action. Only its strip takes taps; the pages around it work as before.
/// </summary>
public sealed class BannerAdView : Component
{
    /// <summary>Scene-set: draws the creative.</summary>
    public AdCreativeDisplay display = null!;

    /// <summary>Scene-set: the strip and its call to action, which report a click.</summary>
    public Button[] clickTargets = [];

    private AdShowing? _showing;
    private Canvas? _canvas;
    private Vector2? _pageReference;

    public bool IsShowing => _showing != null;

    /// <summary>
    /// The strip keeps the standard banner's proportions, scaled with the window as the pages are, but never grows taller
    /// than the band the pages leave free for it (<see cref="SaveZoneFitter.BannerBand"/>): in a large window its canvas
    /// draws it smaller, so it covers no button there either.
    /// </summary>
    protected override void OnLateUpdate()
    {
        _canvas ??= SceneObject.GetRequiredComponent<Canvas>();
        _pageReference ??= _canvas.ReferenceResolution;
        var reference = _pageReference.Value;
        var pageScale = MathF.Min(World.Screen.Width / reference.X, World.Screen.Height / reference.Y);
        var fitted = reference * MathF.Max(1, display.frame.SizeDelta.Y * pageScale / SaveZoneFitter.BannerBand);
        if (_canvas.ReferenceResolution != fitted)
        {
            _canvas.ReferenceResolution = fitted;
            _canvas.UpdateScale();
        }
    }

    /// <summary>Shows <paramref name="creative"/>, in place of the banner showing before, until <see cref="Hide"/>.</summary>
    /// <param name="atTop">At the window's top edge instead of its bottom, where a network may be told to put it.</param>
    public void Show(AdCreative creative, bool isTestAd, AdViewCallbacks callbacks, bool atTop = false)
    {
        var strip = display.frame;
        strip.AnchorMin = strip.AnchorMax = strip.Pivot = new Vector2(0.5f, atTop ? 1 : 0);
        display.Present(creative, isTestAd);
        _showing = new AdShowing(callbacks);
        SceneObject.SetActive(true);
    }

    public void Hide() => AdShowing.End(ref _showing, SceneObject);

    protected override void OnCreate() => AdShowing.ReportClicks(clickTargets, () => _showing);
}
