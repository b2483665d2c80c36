using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Ads;

/// <summary>
/// Holds the program still while an interstitial is on screen: time stops, and the blocking overlay takes every
/// touch, so no page reacts beneath the ad.
/// </summary>
internal sealed class ScreenBlock(AdSettings adSettings, CanvasGroup blockingImage)
{
    public void BlockScreen()
    {
        World.Time.TimeScale = 0;
        blockingImage.BlocksRaycasts = true;
    }

    public void UnblockScreen()
    {
        World.Time.TimeScale = 1;
        blockingImage.BlocksRaycasts = false;
    }

    private World World => adSettings.World;
}
