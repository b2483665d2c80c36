/*
 * Builds the widget gallery, a canvas with a fixed header above a page that scrolls vertically.
 * Build makes the root, the page's column and the header first, then lets one helper per section
 * add rows to that column. Each interactive section gets the same Report callback, which
 * overwrites the header's status text, so the last action is what shows. The whole tree is
 * assembled before it is handed to the world, and the canvas is returned to the caller.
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
using static AddonShelf.Desktop.UiBuilder;

namespace AddonShelf.Desktop.Gallery;

/// <summary>
/// Every widget of the toolkit on one scrollable page, for looking at them together: pictures and a nine-sliced
/// panel, texts in several scripts with a link, a text field, buttons, toggles, a slider and a scroll view of its own. A header
/// line tells what the last tap did.
/// </summary>
internal static class GalleryScene
{
    public const string Title = "Widget gallery";
    public const string Hint = "Tap, drag and scroll: the last action shows here.";
    public const int ListRows = 200;

    /// <summary>
    /// The sizes in this class are chosen for a portrait page of this size; the canvas takes it as
    /// its reference.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>
    /// The number of options also sets the height of the dropdown row in AddDropdowns, so a longer
    /// list makes its own room.
    /// </summary>
    public static readonly string[] SortOptions = ["Newest first", "Most downloaded", "By name"];

    /// <summary>The text field's placeholder in each language of the interface.</summary>
    public static readonly IReadOnlyDictionary<LanguageId, string> Placeholders = new Dictionary<LanguageId, string>
    {
        [LanguageId.English] = "Type a name…",
        [LanguageId.Russian] = "Введите название…",
        [LanguageId.Indonesian] = "Ketik nama…",
        [LanguageId.Portuguese] = "Digite um nome…",
    };

    /// <summary>
    /// Adds the UI system and the finished gallery tree to the world given, so the world must exist
    /// before the call and needs no further building for this page.
    /// </summary>
    public static Canvas Build(World world, Font titleFont)
    {
        UISystem.Install(world);
        var root = new SceneObject("gallery");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent(new Canvas { ReferenceResolution = ReferenceResolution });
        Shape(Add(root, "background", Stretched()), GalleryTheme.Background);

        // Anchored to the whole canvas but shorter by the header's height. With the pivot on the
        // lower edge the missing strip is at the top, where AddHeader places the header.
        var page = Add(root, "page", new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            Pivot = new Vector2(0.5f, 0),
            SizeDelta = new Vector2(0, -GalleryTheme.HeaderHeight),
        });
        var column = AddPage(page);
        var status = AddHeader(root, titleFont);
        // Captures the status text, so the header has to be built before the sections that receive
        // this callback.
        void Report(string what) => status.Content = what;

        var pictures = new GalleryPictures(world.Log);
        AddPictures(column, pictures);
        AddTexts(column, Report);
        Heading(column, "Text field");
        GalleryWidgets.TextField(AddRow(column, "typing", GalleryTheme.ControlHeight), Placeholders, Report);
        AddDropdowns(column, pictures, Report);
        AddControls(column, Report);
        Heading(column, "Scroll view · " + ListRows + " rows");
        GalleryWidgets.List(AddRow(column, "scroll view", 640), ListRows);

        // Comes last, when every section has been attached to the root.
        world.Build(root);
        return canvas;
    }

    /// <summary>
    /// Returns the status text, which Build needs for its Report callback; the title and accent are
    /// not touched again.
    /// </summary>
    private static Text AddHeader(SceneObject root, Font titleFont)
    {
        var header = Add(root, "header", Place.TopStrip(new RectTransform(), GalleryTheme.HeaderHeight));
        Shape(header, GalleryTheme.Header);
        var accent = Add(header, "accent", Place.BottomStrip(new RectTransform(), 6));
        Shape(accent, GalleryTheme.Accent);

        // The title ends 30 + 84 = 114 units below the header's top and the status begins 28 + 48
        // = 76 above its bottom, so a header lower than 190 would make them overlap.
        var title = Add(header, "title", Place.TopStrip(new RectTransform(), 84, fromTop: 30, sideInset: GalleryTheme.Margin));
        Label(title, Title, GalleryTheme.TitleSize, Color.White, font: titleFont);

        var status = Add(header, "status", Place.BottomStrip(new RectTransform(), 48, fromBottom: 28, sideInset: GalleryTheme.Margin));
        return Label(status, Hint, GalleryTheme.StatusSize, GalleryTheme.Muted);
    }

    /// <summary>The scroll view over the page and the column its sections are stacked in.</summary>
    private static SceneObject AddPage(SceneObject page)
    {
        var scroll = page.AddComponent(new ScrollRect { Horizontal = false });
        var margin = GalleryTheme.Margin;
        // Rows keep the height they were given instead of being stretched to fill spare room. The
        // object returned is the scrolled content, so sections must be added to it and not to the
        // page.
        return ScrollContent(scroll, "column", 0, new VerticalLayoutGroup
        {
            Padding = new Padding(margin, margin, 28, 2 * margin),
            Spacing = GalleryTheme.Gap,
            ChildForceExpandHeight = false,
        });
    }

    private static void AddPictures(SceneObject column, GalleryPictures pictures)
    {
        Heading(column, "Images");
        const float height = 180;
        var row = AddRow(column, "pictures", height);
        var meadow = pictures.Meadow();
        // Loaded once and used by two images, plain and tinted. It is null when the picture could
        // not be read.
        var figure = pictures.Skin();
        // Leaves the children's widths alone, so the SizeDelta of each one below counts.
        row.AddComponent(new HorizontalLayoutGroup { Spacing = GalleryTheme.Gap, ChildControlWidth = false, ChildForceExpandWidth = false });
        // Keeps a 16:9 shape: 180 high gives 180 * 16 / 9 = 320 wide.
        Add(row, "picture", new RectTransform { SizeDelta = new Vector2(height * 16 / 9, height) }).AddComponent(new Image { Sprite = meadow });
        Add(row, "figure", new RectTransform { SizeDelta = new Vector2(130, height) }).AddComponent(new Image { Sprite = figure });
        Add(row, "tinted", new RectTransform { SizeDelta = new Vector2(130, height) }).AddComponent(new Image { Sprite = figure, Color = GalleryTheme.Warm });
        var swatches = Add(row, "shapes", new RectTransform { SizeDelta = new Vector2(230, height) });
        // A radius of 42 is half of the 84 side, which makes the square a circle.
        Shape(Add(swatches, "round", new RectTransform { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1), SizeDelta = new Vector2(84, 84) }), GalleryTheme.Green, 42);
        Shape(Add(swatches, "square", new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, SizeDelta = new Vector2(120, 84) }), GalleryTheme.Warm);
        // Two rows of 84 take 168 of the 180 units, leaving 12 between the upper shapes and this
        // one.
        Shape(Add(swatches, "rounded", Place.BottomStrip(new RectTransform(), 84)), GalleryTheme.AccentSoft, 28);

        var panel = AddRow(column, "nine-sliced panel", 136);
        var panelSprite = pictures.Panel();
        // White leaves the picture's own colours as they are. Without a picture the image is a
        // plain shape, and the surface colour keeps the caption's background in the theme.
        panel.AddComponent(new Image { Sprite = panelSprite, Color = panelSprite == null ? GalleryTheme.Surface : Color.White });
        var caption = Add(panel, "caption", Stretched(32));
        caption.AddComponent(new Text
        {
            Content = "A nine-sliced panel: its rounded corners and rim keep their size however far it stretches.",
            FontSize = GalleryTheme.SmallSize,
            Color = GalleryTheme.Body,
            VerticalAlignment = VerticalTextAlignment.Middle,
            RaycastTarget = false,
        });
    }

    private static void AddTexts(SceneObject column, Action<string> report)
    {
        Heading(column, "Texts");
        Paragraph(column, "russian", "Русский: Съешь же ещё этих мягких французских булок, да выпей чаю.", GalleryTheme.BodySize, GalleryTheme.Body);
        Paragraph(column, "portuguese", "Português: À noite, vovô Kowalsky vê o ímã cair no pé do pinguim queixoso e vovó põe açúcar no chá.", GalleryTheme.BodySize, GalleryTheme.Body);
        var link = Paragraph(column, "link", "Before downloading, read the <link=\"https://example.org/privacy\">privacy policy</link> of the catalogue.", GalleryTheme.BodySize, GalleryTheme.AccentSoft);
        link.SceneObject.AddComponent(new LinkUnderline { Color = GalleryTheme.AccentSoft, RaycastTarget = false });
        // A tapped link only has its address reported in the header; no browser is opened from
        // here.
        link.SceneObject.AddComponent(new LinkReporter { OnLink = address => report("Link: " + address) });
    }

    private static void AddControls(SceneObject column, Action<string> report)
    {
        Heading(column, "Buttons · toggles · slider");
        var buttons = AddRow(column, "buttons", GalleryTheme.ControlHeight);
        buttons.AddComponent(new HorizontalLayoutGroup { Spacing = GalleryTheme.Gap });
        GalleryWidgets.Button(buttons, "Download", interactable: true, report);
        // The disabled button gets the same callback, so the two differ only in label and in being
        // interactable.
        GalleryWidgets.Button(buttons, "Unavailable", interactable: false, report);

        var toggles = AddRow(column, "toggles", GalleryWidgets.ToggleBox);
        toggles.AddComponent(new HorizontalLayoutGroup { Spacing = GalleryTheme.Gap });
        GalleryWidgets.Toggle(toggles, "Sound", isOn: true, report);
        GalleryWidgets.Toggle(toggles, "Personalised ads", isOn: false, report);

        GalleryWidgets.Slider(AddRow(column, "slider", 72), "Volume", 0.6f, report);
    }

    /// <summary>
    /// A dropdown shown open, its list over the room the row keeps below it, and beside it the two language
    /// pickers, which follow each other and the language of the whole program.
    /// </summary>
    private static void AddDropdowns(SceneObject column, GalleryPictures pictures, Action<string> report)
    {
        const float fieldHeight = 88;
        const float pickerWidth = 400;
        Heading(column, "Dropdown · language pickers");
        // The row reserves the field, one item height for each option and 12 spare units, so the
        // open list does not cover the section below.
        var row = AddRow(column, "dropdowns", fieldHeight + (SortOptions.Length * GalleryWidgets.ItemHeight) + 12);

        var sort = GalleryWidgets.Dropdown(row, new RectTransform
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            SizeDelta = new Vector2(440, fieldHeight),
        }, SortOptions, report);
        // Opening is left to this component because the list is placed from the field's rectangle,
        // which is not laid out yet while the page is being built.
        sort.SceneObject.AddComponent<DropdownOpener>();

        var pickers = Add(row, "pickers", new RectTransform
        {
            AnchorMin = Vector2.One,
            AnchorMax = Vector2.One,
            Pivot = Vector2.One,
            SizeDelta = new Vector2(pickerWidth, (2 * fieldHeight) + GalleryTheme.Gap),
        });
        // The text picker sits one field height and a gap away from the flag picker, which starts
        // at 0; together they fill the height given to their parent.
        var text = LanguagePickers.BuildTextPicker(pickers, Text.PackagedFont, new Rect(0, fieldHeight + GalleryTheme.Gap, pickerWidth, fieldHeight), GalleryTheme.BodySize);
        var flags = LanguagePickers.BuildSpritePicker(pickers, new Rect(0, 0, 150, fieldHeight), pictures.Flags());
        foreach (var picker in new LanguageDropdown[] { text, flags })
        {
            var dropdown = picker.SceneObject.GetRequiredComponent<Dropdown>();
            GalleryWidgets.Colour(dropdown);
            picker.SceneObject.GetRequiredComponent<Image>().Color = GalleryTheme.Surface;
            // The chosen option's index is used directly in PossibleLanguages, so this relies on
            // both pickers listing languages in that order.
            dropdown.OnValueChanged.AddListener(i => report("Language: " + NowLanguage.Instance.PossibleLanguages[i]));
        }

        // Done for the text picker alone, outside the loop, since the flag picker shows sprites.
        // It relies on BuildTextPicker having set a caption.
        text.SceneObject.GetRequiredComponent<Dropdown>().CaptionText!.Color = GalleryTheme.Body;
        // Fills the space beside the flag picker: 150 for the picker plus 24 of distance gives an
        // offset of 174, and the same amount off the parent's 400 leaves 226. Change both 150s
        // here with the flag picker's width.
        var note = Add(pickers, "note", new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1, 0),
            Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(150 + 24, 0),
            SizeDelta = new Vector2(-150 - 24, fieldHeight),
        });
        note.AddComponent(new Text { Content = "Both pickers follow the language.", FontSize = GalleryTheme.SmallSize, Color = GalleryTheme.Muted, VerticalAlignment = VerticalTextAlignment.Middle, RaycastTarget = false });
    }

    private static void Heading(SceneObject column, string content)
    {
        // The object's name keeps the heading as written; only the label is in capitals, made by
        // invariant rules so that the system's language cannot alter them.
        var heading = AddRow(column, "heading " + content, 44);
        Label(heading, content.ToUpperInvariant(), GalleryTheme.HeadingSize, GalleryTheme.Heading);
    }
}
