using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using AddonShelf.Services.Ads.Views;

namespace AddonShelf.Scene;

/// <summary>
/// An invisible cover over the whole window, above the pages, the review sheet and the notices and below the ad
/// views: while an interstitial shows, the interstitial units let it take every touch.
/// </summary>
public static class AdBlockingOverlay
{
    public const int SortingOrder = AdViewsBuilder.FullWindowSortingOrder - 1;

    /// <summary>Detached, and letting touches through until an ad blocks them; place its object at the scene's root.</summary>
    public static CanvasGroup Build(UiFactory ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var root = ui.Canvas("Ad blocking overlay", SortingOrder).SceneObject;
        var cover = UiFactory.Child(root, "Cover");
        Place.Stretch(cover.GetRequiredComponent<RectTransform>());
        cover.AddComponent(new Image { Color = Color.Clear });
        return root.AddComponent(new CanvasGroup { BlocksRaycasts = false });
    }
}
