/*
 * Assembles a simple main page: logo, title and subtitle, a panel of disabled menu buttons, and a
 * settings panel with the sound switch and the language picker. Create wraps Build in a template,
 * and Build calls one helper for each larger block. The upper blocks stand at fixed distances from
 * the top, while the settings panel is placed from the computed menu height and so moves down when
 * a menu entry is added. Words come from PlaceholderTexts: a label starts with the first, English
 * entry and gets a TextLocalization holding the whole list.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.UI.Framework;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Placeholder;

/// <summary>Builds the placeholder main page from the theme's parts, from the top of the page down.</summary>
public static class PlaceholderMainPageTemplate
{
    public const string Title = "AddonShelf";

    /// <summary>The menu entries' English names, which also name their buttons.</summary>
    public static readonly string[] MenuEntries = [.. PlaceholderTexts.MenuEntries.Select(texts => texts[0].Item)];

    private const float LogoSize = 240;
    /// <summary>
    /// The logo ends at 200 + 240 = 440, which leaves 60 above the title at 500; a larger logo
    /// needs the tops below it moved as well.
    /// </summary>
    private const float LogoTop = 200;
    private const float TitleTop = 500;
    private const float SubtitleTop = 660;
    private const float MenuTop = 790;
    private const float SettingsRowHeight = 150;
    /// <summary>
    /// The height has to stay under SettingsRowHeight, as the picker sits inside one row: 112 of
    /// 150 leaves 38 free.
    /// </summary>
    private static readonly Vector2 _pickerSize = new(420, 112);

    public static Template Create(UiFactory ui) => new("Main page", () => Build(ui));

    private static SceneObject Build(UiFactory ui)
    {
        var theme = ui.Theme;
        var page = ui.PageRoot(null, "Main page").SceneObject;
        page.AddComponent(new SimplePageAnimator { animations = PageMotion.Slides });

        // A wide, dim disc behind the header gives the flat background some depth.
        var glow = ui.Panel(page, "Glow", theme.Colors.Surface, 900);
        // The radius of 900 is half the side, which makes the panel a circle. Starting 1040 above
        // the page's top, it reaches down to 1800 - 1040 = 760, just short of the menu at 790.
        Place.TopCentre(glow.RectTransform, new Vector2(1800, 1800), -1040);

        var content = ui.Column(page, "Content").SceneObject;
        AddLogo(ui, content);
        // The title is the program's name and the same in every language, so it gets no
        // TextLocalization, unlike the subtitle.
        Place.TopStrip(ui.Label(content, "Title", Title, TextStyle.Title).RectTransform, theme.FontSizes.Title * 1.4f, TitleTop);
        var subtitle = ui.Label(content, "Subtitle", PlaceholderTexts.Subtitle[0].Item, TextStyle.Caption);
        Place.TopStrip(subtitle.RectTransform, theme.FontSizes.Caption * 1.5f, SubtitleTop);
        Localize(subtitle, PlaceholderTexts.Subtitle);

        var menu = AddMenu(ui, content);
        // The settings panel starts one large gap below the menu's end, so MenuHeight must match
        // what AddMenu really lays out, or the two panels overlap or drift apart.
        AddSettings(ui, content, MenuTop + MenuHeight(theme) + theme.Spacing.Large);

        // Added once the menu exists, because the component takes the finished button array.
        page.AddComponent(new PlaceholderMainPage { menuButtons = menu });
        return page;
    }

    /// <summary>A grass block: earth below, a grass cap with a few drips over its edge, darker specks in the earth.</summary>
    private static void AddLogo(UiFactory ui, SceneObject parent)
    {
        var colors = ui.Theme.Colors;
        var block = ui.Panel(parent, "Logo", colors.Earth, ui.Theme.Shapes.MediumRadius);
        Place.TopCentre(block.RectTransform, new Vector2(LogoSize, LogoSize), LogoTop);
        var logo = block.SceneObject;

        var cap = ui.Panel(logo, "Grass", colors.Primary, ui.Theme.Shapes.MediumRadius);
        // The cap covers the top 0.36 * 240 = 86.4 units. The square edge below runs from 48 to 48
        // + 43.2 = 91.2, past the cap's rounded corners and slightly into the first drip row,
        // which starts at 90, so no earth shows between them.
        Place.TopStrip(cap.RectTransform, LogoSize * 0.36f);
        // Squares off the cap's lower corners where it meets the earth.
        Place.TopStrip(ui.Panel(logo, "GrassEdge", colors.Primary, 0).RectTransform, LogoSize * 0.18f, LogoSize * 0.2f);

        // Drips and specks lie on a grid of 8 by 8 cells, 30 units each at the present logo size;
        // X and FromTop count whole cells from the top left corner.
        var pixel = LogoSize / 8;
        (float X, float FromTop, bool IsGrass)[] specks =
        [
            (1, 3, true), (4, 3, true), (6, 3, true),
            (2, 5, false), (5, 6, false), (1, 7, false), (6, 5, false),
        ];
        var speckColor = Color.FromRgb(0x6E4529);
        foreach (var (x, fromTop, isGrass) in specks)
        {
            var speck = ui.Panel(logo, isGrass ? "Drip" : "Speck", isGrass ? colors.Primary : speckColor, 0).RectTransform;
            // Anchors and pivot all sit in the logo's top left corner, so the position is the
            // offset of the speck's own top left corner. Y grows upwards, hence the minus: the
            // cell (5, 6) lands at (150, -180).
            speck.AnchorMin = speck.AnchorMax = speck.Pivot = new Vector2(0, 1);
            speck.SizeDelta = new Vector2(pixel, pixel);
            speck.AnchoredPosition = new Vector2(x * pixel, -fromTop * pixel);
        }
    }

    private static Button[] AddMenu(UiFactory ui, SceneObject parent)
    {
        var theme = ui.Theme;
        var panel = ui.Panel(parent, "Menu");
        var spacing = theme.Spacing;
        Place.TopStrip(panel.RectTransform, MenuHeight(theme), MenuTop, spacing.PageMargin);
        // The padding and spacing here are the same theme values that MenuHeight adds up; change
        // them in both places. Children are not stretched in height, so the buttons are not spread
        // to fill the panel.
        panel.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Padding = new Padding(spacing.Large, spacing.Large, spacing.Large, spacing.Large),
            Spacing = spacing.Medium,
            ChildForceExpandHeight = false,
        });

        // MenuEntries is derived from PlaceholderTexts.MenuEntries, so one index picks the
        // matching button name and translations, and the returned array keeps that order.
        var buttons = new Button[MenuEntries.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var style = i == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary;
            buttons[i] = ui.Button(panel.SceneObject, MenuEntries[i], MenuEntries[i], style);
            // The label is looked up by its child name, so this depends on the button's text
            // object being called "Label".
            Localize(buttons[i].SceneObject.FindChild("Label")!.GetRequiredComponent<Text>(), PlaceholderTexts.MenuEntries[i]);

            // Their pages are not in the scene yet; the entries show where they will be.
            buttons[i].Interactable = false;
        }

        return buttons;
    }

    /// <summary>The menu panel holds its buttons, the gaps between them and a margin all round.</summary>
    private static float MenuHeight(Theme theme) =>
        (MenuEntries.Length * theme.Shapes.ButtonHeight) + ((MenuEntries.Length - 1) * theme.Spacing.Medium) + (2 * theme.Spacing.Large);

    private static void AddSettings(UiFactory ui, SceneObject parent, float fromTop)
    {
        var theme = ui.Theme;
        var spacing = theme.Spacing;
        var panel = ui.Panel(parent, "Settings");
        // Two rows with a small margin above and below; a third row needs this height and the
        // divider changed too.
        Place.TopStrip(panel.RectTransform, (2 * SettingsRowHeight) + (2 * spacing.Small), fromTop, spacing.PageMargin);

        var sound = Row(ui, panel.SceneObject, "Sound", 0);
        var soundLabel = ui.Label(sound, "Label", "Sound on", TextStyle.Body, HorizontalTextAlignment.Left);
        Place.Stretch(soundLabel.RectTransform, new Padding(spacing.Large, 0, 0, 0));
        // This label gets its own component instead of Localize because it has two sets of texts,
        // one for sound on and one for sound off.
        soundLabel.SceneObject.AddComponent(new OnAudioMuteTextChanger { volumeOn = SoundTexts.On, volumeOff = SoundTexts.Off });
        var soundSwitch = ui.Switch(sound, "Switch", onMeansOff: true);
        Place.Right(soundSwitch.SceneObject.GetRequiredComponent<RectTransform>(), new Vector2(theme.Shapes.SwitchWidth, theme.Shapes.SwitchHeight), spacing.Large);
        soundSwitch.SceneObject.AddComponent<AudioToggleButton>();

        var divider = ui.Panel(panel.SceneObject, "Divider", theme.Colors.SurfaceRaised, 0).RectTransform;
        // Lies on the border of the two rows: row 1 starts at the same small margin plus one row
        // height.
        Place.TopStrip(divider, 2, spacing.Small + SettingsRowHeight, spacing.Large);

        var language = Row(ui, panel.SceneObject, "Language", 1);
        var languageLabel = ui.Label(language, "Label", PlaceholderTexts.Language[0].Item, TextStyle.Body, HorizontalTextAlignment.Left);
        Place.Stretch(languageLabel.RectTransform, new Padding(spacing.Large, 0, 0, 0));
        Localize(languageLabel, PlaceholderTexts.Language);
        AddLanguagePicker(ui, language);
    }

    private static void Localize(Text text, List<LocalizedString> texts) =>
        text.SceneObject.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = texts });

    private static SceneObject Row(UiFactory ui, SceneObject panel, string name, int index)
    {
        var row = new SceneObject(name);
        // Rows are stacked by index below the panel's small top margin, without gaps: row 0 at the
        // margin, row 1 at the margin plus 150.
        Place.TopStrip(row.AddComponent<RectTransform>(), SettingsRowHeight, ui.Theme.Spacing.Small + (index * SettingsRowHeight));
        row.SetParent(panel);
        return row;
    }

    private static void AddLanguagePicker(UiFactory ui, SceneObject row)
    {
        var theme = ui.Theme;
        var colors = theme.Colors;
        // The picker arrives with its own look; the lines below place it at the row's right end
        // and replace its corners and colours with the theme's. They expect the Image and the
        // Dropdown on the picker's root object.
        var picker = LanguagePickers.BuildTextPicker(row, ui.Fonts.Regular, new Rect(0, 0, _pickerSize.X, _pickerSize.Y), theme.FontSizes.Body);
        var pickerObject = picker.SceneObject;
        Place.Right(pickerObject.GetRequiredComponent<RectTransform>(), _pickerSize, theme.Spacing.Large);
        pickerObject.GetRequiredComponent<Image>().CornerRadius = theme.Shapes.SmallRadius;

        var dropdown = pickerObject.GetRequiredComponent<Dropdown>();
        dropdown.Colors = new ColorBlock(colors.SurfaceRaised, colors.SurfaceRaised, colors.Disabled, colors.Disabled);
        dropdown.ListColor = colors.SurfaceRaised;
        dropdown.ItemColor = colors.SurfaceRaised;
        dropdown.SelectedItemColor = colors.PrimaryPressed;
        dropdown.CaptionText!.Color = colors.TextPrimary;

        AddDownArrow(ui, pickerObject);
    }

    /// <summary>A small down-pointing triangle of stacked bars, in the block motif, at the picker's right end.</summary>
    private static void AddDownArrow(UiFactory ui, SceneObject picker)
    {
        const float bar = 7;
        var arrow = new SceneObject("Arrow");
        // The frame is 35 wide and 21 high, exactly the three bars stacked in the loop.
        Place.Right(arrow.AddComponent<RectTransform>(), new Vector2(bar * 5, bar * 3), ui.Theme.Spacing.Medium);
        arrow.SetParent(picker);
        for (var row = 0; row < 3; row++)
        {
            var step = ui.Panel(arrow, "Step", ui.Theme.Colors.TextSecondary, 0);
            // The bars take no pointer hits, so a tap on the arrow is left to the picker beneath.
            step.RaycastTarget = false;
            // Each bar is two units of 7 narrower than the one above and centred under it: widths
            // 35, 21 and 7 at 0, 7 and 14 from the top.
            Place.TopCentre(step.RectTransform, new Vector2(bar * (5 - (2 * row)), bar), row * bar);
        }
    }
}
