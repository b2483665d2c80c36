using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Widgets;

/// <summary>
/// Anchors its panel to the screen's safe area, less a strip at the bottom kept free for the banner ad.
/// Computed once on creation; later changes of the safe area do not move the panel.
/// </summary>
public sealed class SaveZoneFitter : Component
{
    /// <summary>The height of the standard banner (320 × 50) in pixels.</summary>
    private const float BannerHeight = 50;

    /// <summary>The strip left free at the bottom, in pixels: room for the banner drawn at up to two pixels a point.</summary>
    public const float BannerBand = 2 * BannerHeight;

    protected override void OnCreate()
    {
        var screen = World.Screen;
        var safe = screen.SafeArea;
        var rect = SceneObject.GetRequiredComponent<RectTransform>();
        var max = new Vector2(safe.XMax / screen.Width, safe.YMax / screen.Height);

        // On a window lower than the strip itself the panel collapses to the safe area's top edge
        // instead of turning upside down.
        var minY = Math.Min((safe.Y + BannerBand) / screen.Height, max.Y);
        rect.AnchorMin = new Vector2(safe.X / screen.Width, minY);
        rect.AnchorMax = max;
    }
}
