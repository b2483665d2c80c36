using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Services.Ads.Views;

/// <summary>One show of an ad in a view: whom to tell, and how long it has been on screen in real time.</summary>
internal sealed class AdShowing
{
    public AdShowing(AdViewCallbacks callbacks)
    {
        Callbacks = callbacks ?? throw new ArgumentNullException(nameof(callbacks));
    }

    public AdViewCallbacks Callbacks { get; }

    public float Elapsed { get; private set; }

    /// <returns>The seconds on screen so far.</returns>
    public float Tick(float unscaledSeconds) => Elapsed += unscaledSeconds;

    /// <summary>Ends the show held in <paramref name="showing"/>, if any, and hides its view.</summary>
    /// <returns>Whom to tell of the end; null when nothing was showing.</returns>
    public static AdViewCallbacks? End(ref AdShowing? showing, SceneObject view)
    {
        var ended = showing;
        if (ended == null)
        {
            return null;
        }

        showing = null;
        view.SetActive(false);
        return ended.Callbacks;
    }

    /// <summary>Makes every tap on the targets report a click of the ad showing then, if any.</summary>
    public static void ReportClicks(IEnumerable<Button> targets, Func<AdShowing?> current)
    {
        foreach (var target in targets)
        {
            target.OnClick.AddListener(() => current()?.Callbacks.Clicked?.Invoke());
        }
    }
}
