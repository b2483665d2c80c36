using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.UI.Framework;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>Pieces the start pages share: a page's frame, a content area between bars, a bottom action and the brand mark.</summary>
internal static class PageParts
{
    /// <summary>
    /// A full-screen page's root object with its slide animator, and the phone-wide column its content goes in; the
    /// page component is added to the root by the caller. The background covers the whole window; the content stays
    /// in the safe area above the banner ad's band (<see cref="SaveZoneFitter"/>), so the banner covers none of it.
    /// </summary>
    /// <param name="motion">How the page comes and goes; <see cref="PageMotion.Slides"/> unless given.</param>
    public static (SceneObject Root, SceneObject Column) SlidingPage(UiFactory ui, string name, AnchoredPositionAnimationParameters? motion = null)
    {
        var (root, zone) = SlidingRoot(ui, name, motion);
        return (root, ui.Column(zone, "Content").SceneObject);
    }

    /// <summary>A page like <see cref="SlidingPage"/> whose content takes the whole width of a wide window.</summary>
    public static (SceneObject Root, SceneObject Content) WideSlidingPage(UiFactory ui, string name)
    {
        var (root, zone) = SlidingRoot(ui, name, null);
        var content = UiFactory.Child(zone, "Content");
        Place.Stretch(content.GetRequiredComponent<RectTransform>());
        return (root, content);
    }

    /// <summary>The page's root, and the area above the banner's band its content goes in.</summary>
    private static (SceneObject Root, SceneObject Zone) SlidingRoot(UiFactory ui, string name, AnchoredPositionAnimationParameters? motion)
    {
        var root = ui.PageRoot(null, name).SceneObject;
        root.AddComponent(new SimplePageAnimator { animations = motion ?? PageMotion.Slides });
        var zone = UiFactory.Child(root, "SafeZone");
        Place.Stretch(zone.GetRequiredComponent<RectTransform>());
        zone.AddComponent<SaveZoneFitter>();
        return (root, zone);
    }

    /// <summary>The header bar with its title following the current language.</summary>
    public static HeaderBar Header(UiFactory ui, SceneObject column, List<LocalizedString> title)
    {
        var header = ui.Header(column, string.Empty);
        Localized.Follow(header.Title, title);
        return header;
    }

    /// <summary>An empty area over the parent less a top and a bottom band.</summary>
    public static SceneObject Area(SceneObject parent, string name, float top, float bottom)
    {
        var area = UiFactory.Child(parent, name);
        Place.Stretch(area.GetRequiredComponent<RectTransform>(), new Padding(0, 0, top, bottom));
        return area;
    }

    /// <summary>A wide button standing at the bottom margin of the page.</summary>
    public static Button BottomButton(UiFactory ui, SceneObject page, string name, ButtonStyle style)
    {
        var button = ui.Button(page, name, string.Empty, style);
        var spacing = ui.Theme.Spacing;
        Place.BottomStrip(button.SceneObject.GetRequiredComponent<RectTransform>(), ui.Theme.Shapes.ButtonHeight, spacing.PageMargin, spacing.PageMargin);
        return button;
    }

    /// <summary>The height a page keeps free at its bottom for one <see cref="BottomButton"/>.</summary>
    public static float BottomButtonBand(UiFactory ui) => ui.Theme.Shapes.ButtonHeight + (2 * ui.Theme.Spacing.PageMargin);

    /// <summary>A second wide button, standing just above the <see cref="BottomButton"/>, with its label from the strings table.</summary>
    public static Button SecondBottomButton(UiFactory ui, SceneObject page, string name, List<LocalizedString> label)
    {
        var button = ui.Button(page, name, string.Empty, ButtonStyle.Secondary);
        var spacing = ui.Theme.Spacing;
        var height = ui.Theme.Shapes.ButtonHeight;
        Place.BottomStrip(button.SceneObject.GetRequiredComponent<RectTransform>(), height, spacing.PageMargin + height + spacing.Medium, spacing.PageMargin);
        return Localized.FollowOnButton(button, label);
    }

    /// <summary>The height a page keeps free at its bottom for a <see cref="BottomButton"/> and a <see cref="SecondBottomButton"/>.</summary>
    public static float TwoBottomButtonsBand(UiFactory ui) => BottomButtonBand(ui) + ui.Theme.Shapes.ButtonHeight + ui.Theme.Spacing.Medium;

    /// <summary>A grass block seen from the front: earth below a band of grass, hanging <paramref name="fromTop"/> below the top.</summary>
    public static RectTransform BrandMark(UiFactory ui, SceneObject parent, float size, float fromTop)
    {
        var colors = ui.Theme.Colors;
        var block = ui.Panel(parent, "Brand", colors.Earth, ui.Theme.Shapes.MediumRadius);
        block.RaycastTarget = false;
        var rect = Place.TopCentre(block.RectTransform, new Vector2(size, size), fromTop);
        var grass = ui.Panel(block.SceneObject, "Grass", colors.Primary, ui.Theme.Shapes.MediumRadius);
        grass.RaycastTarget = false;
        Place.TopStrip(grass.RectTransform, size * 0.36f);

        // Darker clods in the earth, as on the game's blocks.
        var clod = colors.Earth * new Color(0.75f, 0.75f, 0.75f);
        foreach (var (x, y) in new[] { (-0.22f, -0.02f), (0.2f, -0.14f), (-0.05f, -0.32f) })
        {
            var speck = ui.Panel(block.SceneObject, "Clod", clod, ui.Theme.Shapes.SmallRadius / 4);
            speck.RaycastTarget = false;
            Place.Centre(speck.RectTransform, new Vector2(size * 0.13f, size * 0.13f), new Vector2(size * x, size * y));
        }

        return rect;
    }
}
