/*
 * Assembles a dropdown object with a caption child and a language component, and attaches it to
 * the given parent only as the last step. Both builders get the object, its background and its
 * Dropdown from one helper and the caption's margins from another; they differ in showing
 * languages as text or as pictures. The returned component adds the language options itself in
 * OnCreate, so callers add none.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Localization;

/// <summary>Builds a ready language picker under a parent in one call, for scenes that just want one placed.</summary>
public static class LanguagePickers
{
    private const float CaptionPadding = 16;

    /// <summary>A picker naming the languages, placed by its bottom-left corner and size in the parent's units.</summary>
    public static LanguageTextDropdown BuildTextPicker(SceneObject parent, Font font, Rect area, float fontSize = 40)
    {
        var picker = NewDropdown(area, out var dropdown);
        var caption = new SceneObject("caption");
        caption.AddComponent(Inset(CaptionPadding));
        dropdown.CaptionText = caption.AddComponent(new Text
        {
            Font = font,
            FontSize = fontSize,
            Color = Color.Black,
            Wrap = false,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });
        caption.SetParent(picker);
        dropdown.ItemHeight = area.Height;
        // Needs the Dropdown already on this object, because its OnCreate looks that component up
        // as required.
        var component = picker.AddComponent<LanguageTextDropdown>();
        picker.SetParent(parent);
        return component;
    }

    /// <summary>A picker showing each language by its picture, placed like <see cref="BuildTextPicker"/>.</summary>
    public static LanguageSpriteDropdown BuildSpritePicker(SceneObject parent, Rect area, IEnumerable<LocalizedSprite> pictures)
    {
        var picker = NewDropdown(area, out var dropdown);
        var caption = new SceneObject("caption");
        caption.AddComponent(Inset(CaptionPadding / 2));
        dropdown.CaptionImage = caption.AddComponent(new Image { RaycastTarget = false });
        caption.SetParent(picker);
        dropdown.ItemHeight = area.Height;
        // The pictures are copied into the component's own list before it is added, since its
        // OnCreate reads them once to build the options.
        var component = picker.AddComponent(new LanguageSpriteDropdown { DropdownSprites = [.. pictures] });
        picker.SetParent(parent);
        return component;
    }

    private static SceneObject NewDropdown(Rect area, out Dropdown dropdown)
    {
        var picker = new SceneObject("language picker");
        picker.AddComponent(RectTransform.Placed(area));
        picker.AddComponent(new Image { CornerRadius = 12 });
        dropdown = picker.AddComponent<Dropdown>();
        return picker;
    }

    /// <summary>
    /// Anchored to the parent's opposite corners, so a negative SizeDelta shrinks it: padding 16
    /// makes it 32 units narrower and lower than the parent.
    /// </summary>
    private static RectTransform Inset(float padding) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        SizeDelta = new Vector2(-2 * padding, -2 * padding),
    };
}
