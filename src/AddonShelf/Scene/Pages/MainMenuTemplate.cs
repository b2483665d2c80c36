using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Wiring;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The main menu: a sound switch and the language picker across the top, the brand and the name in the middle,
/// and the ways on at the bottom: the add-ons and the instructions, then the buttons of the pages registered with a
/// menu entry, then the privacy policy. A layout group stacks the middle and the buttons, so more buttons move the
/// middle up instead of covering it.
/// </summary>
internal static class MainMenuTemplate
{
    private const float TopRowHeight = 112;
    private const float PickerWidth = 460;
    private const float StateRowHeight = 60;

    // Where the brand's top sits while the buttons leave room, and the height of the brand, name and tagline.
    private const float HeadingTop = 400;
    private const float HeadingHeight = 690;

    public const string StackName = "Stack";
    public const string HeadingName = "Heading";
    public const string ButtonsName = "MenuButtons";

    /// <param name="soundIcons">The speaker pictures shown while sound plays and while it is muted.</param>
    /// <param name="moreEntries">Read when a menu page is made, so pages registered after the menu are in it.</param>
    public static Template Create(UiFactory ui, (Sprite? On, Sprite? Off) soundIcons, IReadOnlyList<(MenuEntry Entry, Action Open)> moreEntries) =>
        new("MainMenuPage", () => Build(ui, soundIcons, moreEntries));

    private static SceneObject Build(UiFactory ui, (Sprite? On, Sprite? Off) soundIcons, IReadOnlyList<(MenuEntry Entry, Action Open)> moreEntries)
    {
        var (root, column) = PageParts.SlidingPage(ui, "MainMenuPage");

        AddSoundSlot(ui, column, soundIcons);
        AddLanguagePicker(ui, column);

        var stack = Stack(ui, column);
        var heading = UiFactory.Child(stack, HeadingName);
        heading.AddComponent(new LayoutElement { MinHeight = HeadingHeight, PreferredHeight = HeadingHeight });
        PageParts.BrandMark(ui, heading, 300, 0);
        var title = ui.Label(heading, "Title", "AddonShelf", TextStyle.Title);
        Place.TopCentre(title.RectTransform, new Vector2(960, 180), 760 - HeadingTop);
        var tagline = ui.Label(heading, "Tagline", string.Empty, TextStyle.Body, wrap: true);
        tagline.Color = ui.Theme.Colors.TextSecondary;
        Place.TopCentre(tagline.RectTransform, new Vector2(880, 140), 950 - HeadingTop);
        Localized.Follow(tagline, ui.Texts["menu.tagline"]);

        // All the room left goes between the tagline and the buttons; short of room, the middle moves up first.
        Spacer(stack, "Room", ui.Theme.Spacing.Medium, 0, flexible: true);
        var buttons = ButtonColumn(ui, stack);
        var addons = MenuButton(ui, buttons, "AddonsButton", ButtonStyle.Primary, ui.Texts["menu.browse"]);
        var instructions = MenuButton(ui, buttons, "InstructionButton", ButtonStyle.Secondary, ui.Texts["menu.howToInstall"]);
        foreach (var (entry, open) in moreEntries)
        {
            // Bound as in the scene, for the page object's whole life: the page itself raises no event for it.
            MenuButton(ui, buttons, entry.ButtonName, ButtonStyle.Secondary, [.. entry.Texts]).OnClick.AddListener(open);
        }

        var privacy = MenuButton(ui, buttons, "PrivacyPolicyButton", ButtonStyle.Secondary, ui.Texts["menu.privacy"]);

        root.AddComponent(new MainMenuPage
        {
            toAddonsButton = addons,
            toInstructionButton = instructions,
            toPrivacyPolicyButton = privacy,
        });
        return root;
    }

    /// <summary>The page from top to bottom: room above the middle (clear of the top row and the sound's state), the middle, room, the buttons.</summary>
    private static SceneObject Stack(UiFactory ui, SceneObject column)
    {
        var stack = UiFactory.Child(column, StackName);
        Place.Stretch(stack.GetRequiredComponent<RectTransform>());
        stack.AddComponent(new VerticalLayoutGroup
        {
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        var clearOfTopRow = ui.Theme.Spacing.PageMargin + TopRowHeight + StateRowHeight + ui.Theme.Spacing.Medium;
        Spacer(stack, "RoomAbove", clearOfTopRow, HeadingTop, flexible: false);
        return stack;
    }

    private static void Spacer(SceneObject stack, string name, float min, float preferred, bool flexible) =>
        UiFactory.Child(stack, name).AddComponent(new LayoutElement { MinHeight = min, PreferredHeight = Math.Max(min, preferred), FlexibleHeight = flexible ? 1 : 0 });

    /// <summary>The buttons' column along the bottom, as tall as its buttons.</summary>
    private static SceneObject ButtonColumn(UiFactory ui, SceneObject stack)
    {
        var spacing = ui.Theme.Spacing;
        var buttons = UiFactory.Child(stack, ButtonsName);
        buttons.AddComponent(new VerticalLayoutGroup
        {
            Spacing = spacing.Medium,
            Padding = new Padding(spacing.PageMargin, spacing.PageMargin, 0, spacing.PageMargin * 2),
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        return buttons;
    }

    private static Button MenuButton(UiFactory ui, SceneObject buttons, string name, ButtonStyle style, List<LocalizedString> texts) =>
        Localized.FollowOnButton(ui.Button(buttons, name, string.Empty, style), texts);

    /// <summary>
    /// A speaker icon and the switch (on means muted, so it lights up while sound plays) in the top row, beside the
    /// language picker, and under them what the switch means in words: a line of its own, as the longer translations
    /// do not fit beside the switch.
    /// </summary>
    private static void AddSoundSlot(UiFactory ui, SceneObject root, (Sprite? On, Sprite? Off) icons)
    {
        var margin = ui.Theme.Spacing.PageMargin;
        var width = Theme.ReferenceResolution.X - (2 * margin) - PickerWidth - ui.Theme.Spacing.Medium;
        var slot = UiFactory.Child(root, "SoundSlot");
        TopCorner(slot.GetRequiredComponent<RectTransform>(), new Vector2(width, TopRowHeight), left: true, margin);

        // Without both speaker pictures the slot shows no icon rather than a plain square.
        if (icons is { On: not null, Off: not null })
        {
            var icon = ui.Panel(slot, "SoundIcon", ui.Theme.Colors.TextPrimary, 0);
            icon.RaycastTarget = false;
            Place.Left(icon.RectTransform, new Vector2(64, 64), 0);
            icon.SceneObject.AddComponent(new OnAudioMuteSpriteChanger { volumeOn = icons.On, volumeOff = icons.Off });
        }

        var toggle = ui.Switch(slot, "SoundSwitch", onMeansOff: true);
        Place.Left(toggle.SceneObject.GetRequiredComponent<RectTransform>(), new Vector2(ui.Theme.Shapes.SwitchWidth, ui.Theme.Shapes.SwitchHeight), 80);
        toggle.SceneObject.AddComponent<AudioToggleButton>();

        var state = ui.Label(root, "SoundState", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Left);
        TopCorner(state.RectTransform, new Vector2(width, StateRowHeight), left: true, margin);
        state.RectTransform.AnchoredPosition = new Vector2(margin, -(margin + TopRowHeight));
        state.SceneObject.AddComponent<TextLocalization>();
        state.SceneObject.AddComponent(new OnAudioMuteTextChanger
        {
            volumeOn = ui.Texts["menu.soundOn"],
            volumeOff = ui.Texts["menu.soundOff"],
        });
    }

    private static void AddLanguagePicker(UiFactory ui, SceneObject root)
    {
        var picker = LanguagePickers.BuildTextPicker(root, ui.Fonts.Regular, new Rect(0, 0, PickerWidth, TopRowHeight));

        // Built by its bottom-left corner; held by the top right instead, so it stays in the corner of any window.
        var rect = picker.SceneObject.GetRequiredComponent<RectTransform>();
        var colors = ui.Theme.Colors;
        var box = picker.SceneObject.GetRequiredComponent<Image>();
        box.CornerRadius = ui.Theme.Shapes.SmallRadius;
        var dropdown = picker.SceneObject.GetRequiredComponent<Dropdown>();
        var buttonColors = ui.ButtonColors(colors.SurfaceRaised);
        dropdown.Colors = buttonColors;
        dropdown.ListColor = colors.Surface;
        dropdown.ItemColor = colors.SurfaceRaised;
        dropdown.HighlightedItemColor = buttonColors.Highlighted;
        dropdown.SelectedItemColor = colors.PrimaryPressed;
        dropdown.CaptionText!.Color = colors.TextPrimary;
        TopCorner(rect, new Vector2(PickerWidth, TopRowHeight), left: false, ui.Theme.Spacing.PageMargin);

        // A mark at the right end says the box opens a list; a long language name shrinks to stay clear of it.
        var markWidth = TopRowHeight * 0.6f;
        var mark = ui.Label(picker.SceneObject, "OpenMark", "▾", TextStyle.Body);
        mark.Color = colors.TextSecondary;
        mark.RaycastTarget = false;
        Place.Right(mark.RectTransform, new Vector2(markWidth, TopRowHeight), ui.Theme.Spacing.Small);
        var caption = dropdown.CaptionText;
        Place.Stretch(caption.RectTransform, new Padding(ui.Theme.Spacing.Medium, markWidth + ui.Theme.Spacing.Small, 0, 0));
        caption.AutoSize = true;
        caption.MinSize = (int)ui.Theme.FontSizes.Caption / 2;
        caption.MaxSize = (int)caption.FontSize;
    }

    private static void TopCorner(RectTransform rect, Vector2 size, bool left, float margin)
    {
        var side = left ? 0f : 1f;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(side, 1);
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(left ? margin : -margin, -margin);
    }
}
