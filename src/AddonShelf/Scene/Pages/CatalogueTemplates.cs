using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The look of the catalogue's full-screen pages at the portrait reference resolution: the add-ons list with its
/// cards, and the add-on page with its picture carousel.
/// </summary>
internal sealed class CatalogueTemplates
{
    /// <summary>The carousel's pictures are 16:9 and fill the width but for a margin, so the next one peeks in.</summary>
    private static readonly Vector2 _carouselPictureBox = new(952, 536);

    private const float CarouselHeight = 600;
    /// <summary>The strip under the pictures that holds a dot per picture.</summary>
    private const float PageDotsHeight = 40;
    private const float PageDotSize = 22;
    /// <summary>A round arrow over each side of the pictures, small enough to leave the picture in view.</summary>
    private const float ArrowSize = 96;
    private const float CardPictureHeight = 500;
    /// <summary>Room for two lines of a name at the body size.</summary>
    private const float CardNameHeight = 128;
    private const float CardSizeHeight = 60;
    private const float DownloadedMarkWidth = 320;
    private const float ChipHeight = 96;
    private const float SortWidth = 540;
    /// <summary>Inside the search field's right end, for the count of add-ons found.</summary>
    private const float SearchCountWidth = 320;

    private readonly UiFactory _ui;
    private readonly Template _carouselDot;
    private readonly NativeAdTemplate _nativeAd;

    public CatalogueTemplates(UiFactory ui)
    {
        _ui = ui;
        Card = new Template("AddonsListCard", BuildCard);
        CarouselPicture = new Template("CarouselPicture", BuildCarouselPicture);
        _carouselDot = new Template("CarouselDot", BuildCarouselDot);
        _nativeAd = new NativeAdTemplate(ui);
        DescriptionBlock = new Template("Description", BuildDescriptionBlock);
        AddonsList = new Template("AddonsListPage", BuildAddonsList);
        Addon = new Template("AddonPage", BuildAddon);
    }

    public Template Card { get; }

    public Template CarouselPicture { get; }

    public Template DescriptionBlock { get; }

    public Template AddonsList { get; }

    public Template Addon { get; }
    private Theme Theme => _ui.Theme;

    private ThemeSpacing Spacing => Theme.Spacing;

    private float CardHeight => Spacing.Medium + CardPictureHeight + Spacing.Small + CardNameHeight + CardSizeHeight + Spacing.Medium;

    private SceneObject BuildAddonsList()
    {
        // The cards flow into columns across a wide window; the other pages keep a phone's width in its middle.
        var (root, column) = PageParts.WideSlidingPage(_ui, "AddonsListPage");
        var header = _ui.Header(column, string.Empty);
        Localized.Follow(header.Title, _ui.Texts["list.title"]);
        var (search, count, chips, sort) = Filters(column, Theme.Shapes.HeaderHeight);
        var listArea = PageParts.Area(column, "Cards", Theme.Shapes.HeaderHeight + FiltersHeight, 0);
        var cards = _ui.VerticalScrollOfPlacedRows(listArea, "CardsScroll");
        var loading = _ui.Label(listArea, "CatalogueLoading", string.Empty, TextStyle.Body, wrap: true);
        Place.TopStrip(loading.RectTransform, 3 * Theme.FontSizes.Body, Spacing.Large, Spacing.PageMargin);
        loading.HorizontalAlignment = HorizontalTextAlignment.Center;
        loading.Color = Theme.Colors.TextSecondary;
        Localized.Follow(loading, _ui.Texts["list.loading"]);
        var noMatch = _ui.Label(listArea, "NoMatch", string.Empty, TextStyle.Body, wrap: true);
        Place.TopStrip(noMatch.RectTransform, 3 * Theme.FontSizes.Body, Spacing.Large, Spacing.PageMargin);
        noMatch.HorizontalAlignment = HorizontalTextAlignment.Center;
        noMatch.Color = Theme.Colors.TextSecondary;
        Localized.Follow(noMatch, _ui.Texts["list.noMatch"]);
        noMatch.SceneObject.SetActive(false);
        var (noSearchMatch, noSearchMatchText, clearSearch) = NoSearchMatch(listArea);
        root.AddComponent(new AddonsListPage
        {
            backButton = header.Back,
            addonsScrollRect = cards.Scroll,
            cardPrefab = Card,
            listPadding = _ui.RowsPadding,
            cardSpacing = _ui.RowSpacing,
            minCardWidth = Theme.ReferenceResolution.X - (2 * Spacing.PageMargin),
            catalogueLoadingView = loading.SceneObject,
            kindChips = chips,
            sortDropdown = sort,
            sortOptionTexts = [_ui.Texts["list.sort.catalogue"], _ui.Texts["list.sort.name"], _ui.Texts["list.sort.size"]],
            noMatchView = noMatch.SceneObject,
            searchField = search,
            searchCountText = count,
            searchCountTexts = _ui.Texts["list.search.count"],
            noSearchMatchView = noSearchMatch,
            noSearchMatchText = noSearchMatchText,
            noSearchMatchTexts = _ui.Texts["list.search.noMatch"],
            clearSearchButton = clearSearch,
        });
        return root;
    }

    /// <summary>Three rows: the search, the chips, the sort.</summary>
    private float FiltersHeight => Spacing.Small + (3 * (ChipHeight + Spacing.Small));

    /// <summary>
    /// Under the header: the search field with its count inside its right end, under it a row of a chip per kind
    /// across the width, and under that the sort with its name. The rows keep a phone's width at the left of a wide
    /// window, the sort at the right.
    /// </summary>
    private (TextField Search, TextLocalization Count, Dictionary<AddonKind, Toggle> Chips, Dropdown Sort) Filters(SceneObject column, float fromTop)
    {
        var bar = UiFactory.Child(column, "Filters");
        Place.TopStrip(bar.GetRequiredComponent<RectTransform>(), FiltersHeight, fromTop, Spacing.PageMargin);
        var width = Theme.ReferenceResolution.X - (2 * Spacing.PageMargin);
        var search = _ui.TextField(bar, "Search", new Vector2(width, ChipHeight), SearchCountWidth);
        var searchRect = search.SceneObject.GetRequiredComponent<RectTransform>();
        searchRect.AnchorMin = searchRect.AnchorMax = searchRect.Pivot = new Vector2(0, 1);
        searchRect.AnchoredPosition = new Vector2(0, -Spacing.Small);
        Localized.Follow(search.Placeholder!, _ui.Texts["list.search.placeholder"]);
        search.SceneObject.AddComponent(new FindShortcut { field = search });
        var count = _ui.Label(search.SceneObject, "Count", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Right);
        Place.Right(count.RectTransform, new Vector2(SearchCountWidth, ChipHeight), Spacing.Medium);
        count.SceneObject.SetActive(false);
        var countLocalization = count.SceneObject.AddComponent<TextLocalization>();

        (AddonKind Kind, string Key)[] kinds =
        [
            (AddonKind.Addon, "list.kind.addon"),
            (AddonKind.Pack, "list.kind.pack"),
            (AddonKind.World, "list.kind.world"),
            (AddonKind.Skins, "list.kind.skins"),
        ];
        var chipsTop = Spacing.Small + ChipHeight + Spacing.Small;
        var chipWidth = (width - ((kinds.Length - 1) * Spacing.Small)) / kinds.Length;
        var chips = new Dictionary<AddonKind, Toggle>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var chip = _ui.Chip(bar, kinds[i].Kind + "Chip", new Vector2(chipWidth, ChipHeight));
            var rect = chip.SceneObject.GetRequiredComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            rect.AnchoredPosition = new Vector2(i * (chipWidth + Spacing.Small), -chipsTop);
            Localized.Follow(UiFactory.ButtonLabel(chip), _ui.Texts[kinds[i].Key]);
            chips[kinds[i].Kind] = chip;
        }

        var sortTop = chipsTop + ChipHeight + Spacing.Small;
        var sort = _ui.Dropdown(bar, "Sort", new Vector2(SortWidth, ChipHeight));
        var sortRect = sort.SceneObject.GetRequiredComponent<RectTransform>();
        sortRect.AnchorMin = sortRect.AnchorMax = sortRect.Pivot = new Vector2(1, 1);
        sortRect.AnchoredPosition = new Vector2(0, -sortTop);
        var sortName = _ui.Label(bar, "SortName", string.Empty, TextStyle.Body, HorizontalTextAlignment.Right);
        var nameRect = sortName.RectTransform;

        // Hung by its middle from the dropdown's middle: the label's height shrinks to its text's, and stays centred.
        nameRect.AnchorMin = nameRect.AnchorMax = new Vector2(1, 1);
        nameRect.Pivot = new Vector2(1, 0.5f);
        nameRect.SizeDelta = new Vector2(width - SortWidth - Spacing.Medium, ChipHeight);
        nameRect.AnchoredPosition = new Vector2(-(SortWidth + Spacing.Medium), -(sortTop + (ChipHeight / 2)));
        sortName.Color = Theme.Colors.TextSecondary;
        sortName.VerticalAlignment = VerticalTextAlignment.Middle;
        Localized.Follow(sortName, _ui.Texts["list.sortBy"]);
        return (search, countLocalization, chips, sort);
    }

    /// <summary>
    /// Over the list when the search finds nothing: what was searched for, and under it, however many lines that
    /// takes, a button that empties the search. Both keep a phone's width in the middle of a wide window.
    /// </summary>
    private (SceneObject View, TextLocalization Text, Button Clear) NoSearchMatch(SceneObject listArea)
    {
        var width = Theme.ReferenceResolution.X - (2 * Spacing.PageMargin);
        var view = UiFactory.Child(listArea, "NoSearchMatch");
        var room = (5 * Theme.FontSizes.Body) + Spacing.Medium + Theme.Shapes.SmallButtonHeight;
        Place.TopStrip(view.GetRequiredComponent<RectTransform>(), room, Spacing.Large, Spacing.PageMargin);
        view.AddComponent(new VerticalLayoutGroup
        {
            Spacing = Spacing.Medium,
            ChildAlignment = ChildAlignment.UpperCenter,
            ChildControlWidth = false,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        var text = _ui.Label(view, "Text", string.Empty, TextStyle.Body, wrap: true);
        text.RectTransform.SizeDelta = new Vector2(width, Theme.FontSizes.Body);
        text.HorizontalAlignment = HorizontalTextAlignment.Center;
        text.Color = Theme.Colors.TextSecondary;

        // The user's own words are quoted: a tag typed in them stays text.
        text.RichText = false;
        var clear = _ui.Button(view, "ClearSearch", string.Empty, ButtonStyle.Secondary);
        clear.SceneObject.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(SortWidth, Theme.Shapes.SmallButtonHeight);
        var size = clear.SceneObject.GetRequiredComponent<LayoutElement>();
        size.PreferredHeight = size.MinHeight = Theme.Shapes.SmallButtonHeight;
        Localized.FollowOnButton(clear, _ui.Texts["list.search.clear"]);
        view.SetActive(false);
        return (view, text.SceneObject.AddComponent<TextLocalization>(), clear);
    }

    /// <summary>The picture on top, the name and the size under it; the whole card is one button.</summary>
    private SceneObject BuildCard()
    {
        var colors = Theme.Colors;
        var card = UiFactory.Child(null, "AddonsListCard");
        card.AddComponent(new LayoutElement { PreferredHeight = CardHeight, MinHeight = CardHeight });
        var surface = card.AddComponent(new Image { CornerRadius = Theme.Shapes.LargeRadius });
        var button = card.AddComponent(new Button
        {
            TargetGraphic = surface,
            Colors = new ColorBlock(colors.Surface, colors.SurfaceRaised, colors.SurfaceRaised, colors.Disabled),
        });

        var inset = Spacing.Medium;
        var pictureWidth = Theme.ReferenceResolution.X - (2 * Spacing.PageMargin) - (2 * inset);
        var picture = UiFactory.Child(card, "Picture");
        Place.TopCentre(picture.GetRequiredComponent<RectTransform>(), new Vector2(pictureWidth, CardPictureHeight), inset);
        picture.AddComponent(new Image { RaycastTarget = false, CornerRadius = Theme.Shapes.MediumRadius });
        var image = picture.AddComponent(new ImageController { neededWidth = pictureWidth, neededHeight = CardPictureHeight });

        var name = _ui.Label(card, "Name", string.Empty, TextStyle.Heading, HorizontalTextAlignment.Left, wrap: true);
        Place.TopStrip(name.RectTransform, CardNameHeight, inset + CardPictureHeight + Spacing.Small, inset);
        // A long name takes a second line, then shrinks to fit instead of running out of the card.
        name.VerticalAlignment = VerticalTextAlignment.Middle;
        name.AutoSize = true;
        name.MinSize = (int)Theme.FontSizes.Body;
        name.MaxSize = (int)Theme.FontSizes.Heading;
        var nameLocalization = name.SceneObject.AddComponent<TextLocalization>();

        var sizeTop = inset + CardPictureHeight + Spacing.Small + CardNameHeight;
        var size = _ui.Label(card, "Size", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Left);
        Place.TopStrip(size.RectTransform, CardSizeHeight, sizeTop, inset);
        var kind = _ui.Label(card, "Kind", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Right);
        Place.TopStrip(kind.RectTransform, CardSizeHeight, sizeTop, inset);

        // Hung by its middle, as its height shrinks to its text's when the language sets it: level with the size.
        kind.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        kind.RectTransform.AnchoredPosition = new Vector2(0, -(sizeTop + (CardSizeHeight / 2)));

        // The kind sits at the right of the size line, so the mark stands in the picture's top right corner.
        var mark = DownloadedMark(card, inset + Spacing.Small, inset + Spacing.Small);

        card.AddComponent(new AddonsListCardData
        {
            modNameText = nameLocalization,
            fileSize = size,
            fileKind = kind.SceneObject.AddComponent<TextLocalization>(),
            skinPackTexts = _ui.Texts["list.skinPack"],
            image = image,
            downloadedMark = mark,
            onCardClickButton = button,
        });
        return card;
    }

    /// <summary>A small accent badge in the card's top right corner; hidden until the card finds the file on the disk.</summary>
    private SceneObject DownloadedMark(SceneObject card, float fromTop, float inset)
    {
        var badge = _ui.Panel(card, "DownloadedMark", Theme.Colors.Primary, CardSizeHeight / 2);
        badge.RaycastTarget = false;
        var rect = badge.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 1);
        rect.SizeDelta = new Vector2(DownloadedMarkWidth, CardSizeHeight);
        rect.AnchoredPosition = new Vector2(-inset, -fromTop);
        var label = _ui.Label(badge.SceneObject, "Label", string.Empty, TextStyle.Caption);
        Place.Stretch(label.RectTransform, new Padding(Spacing.Small, Spacing.Small, 0, 0));
        label.Color = Theme.Colors.TextOnPrimary;
        label.AutoSize = true;
        label.MaxSize = (int)Theme.FontSizes.Caption;
        label.MinSize = (int)(Theme.FontSizes.Caption * 0.6f);
        Localized.Follow(label, _ui.Texts["list.downloaded"]);
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>From the top: header, picture carousel with its page dots, description; the two actions stand at the bottom.</summary>
    private SceneObject BuildAddon()
    {
        var shapes = Theme.Shapes;
        var (root, column) = PageParts.SlidingPage(_ui, "AddonPage");
        // The title is the add-on's name, which the page takes from the record it is given.
        var header = _ui.Header(column, string.Empty);
        var title = header.Title.SceneObject.AddComponent<TextLocalization>();

        var carouselTop = shapes.HeaderHeight + Spacing.Medium;
        var carousel = Carousel(column, carouselTop);

        var reward = PageParts.BottomButton(_ui, column, "RewardButton", ButtonStyle.Primary);
        Localized.FollowOnButton(reward, _ui.Texts["addon.getAddon"]);

        // The two small buttons stand one above the other over the reward button, stacked from the bottom: an add-on
        // without supported versions hides that button, and "How to install" then takes its place instead of leaving
        // a hole over the reward button.
        var smallButtonsBottom = Spacing.PageMargin + shapes.ButtonHeight + Spacing.Medium;
        var smallButtonsHeight = (2 * shapes.SmallButtonHeight) + Spacing.Small;
        var smallButtons = UiFactory.Child(column, "SmallButtons");
        Place.BottomStrip(smallButtons.GetRequiredComponent<RectTransform>(), smallButtonsHeight, smallButtonsBottom, Spacing.PageMargin);
        smallButtons.AddComponent(new VerticalLayoutGroup
        {
            Spacing = Spacing.Small,
            ChildAlignment = ChildAlignment.LowerCenter,
            ChildControlWidth = true,
            ChildControlHeight = false,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        var howToInstall = SmallButton(smallButtons, "HowToInstallButton", "addon.howToInstall");
        var versions = SmallButton(smallButtons, "SupportedVersionsButton", "addon.supportedVersions");

        var descriptionArea = PageParts.Area(column, "Description", carouselTop + CarouselHeight + PageDotsHeight, smallButtonsBottom + smallButtonsHeight + Spacing.Small);
        // The description and the pictures share the screen: a sideways drag that starts on the text turns the pictures.
        var description = _ui.VerticalScroll(descriptionArea, "DescriptionScroll", new LinkedScrollRect());
        description.Scroll.SceneObject.AddComponent(new LinkedScrollRectData { linkedScrollRect = carousel });

        // A native ad follows the description; it takes clicks only while it lies wholly in the description's view.
        IReadOnlyList<RectTransform> enableIfFullyOverlapsAll = [description.Viewport];
        _nativeAd.Build(enableIfFullyOverlapsAll).SetParent(description.Content.SceneObject);

        root.AddComponent(new AddonPage
        {
            backButton = header.Back,
            titleText = title,
            rewardButton = reward,
            supportedVersionsButton = versions,
            howToInstallButton = howToInstall,
            imagePrefab = CarouselPicture,
            imagesScrollRect = carousel,
            descriptionPrefab = DescriptionBlock,
            descriptionScrollRect = description.Scroll,
            watchRewardAdTextLocalizations = _ui.Texts["addon.watchVideoQuestion"],
            supportVersionsTextLocalizations = _ui.Texts["addon.supportedVersionsLeadIn"],
            nativePrefab = _nativeAd.Template,
            enableIfFullyOverlapsAll = enableIfFullyOverlapsAll,
        });
        return root;
    }

    private Button SmallButton(SceneObject stack, string name, string textKey)
    {
        var button = _ui.Button(stack, name, string.Empty, ButtonStyle.Secondary);
        Place.BottomStrip(button.SceneObject.GetRequiredComponent<RectTransform>(), Theme.Shapes.SmallButtonHeight);
        Localized.FollowOnButton(button, _ui.Texts[textKey]);
        return button;
    }

    /// <summary>
    /// A horizontal row of pictures in a clipping view. The row hangs from the view's vertical middle by its top
    /// edge, so that the carousel, which lifts it by a picture's offset from that edge, centres each picture. Over
    /// the pictures' sides stand the previous and next arrows, and under the view the page dots.
    /// </summary>
    private FixedScrollRect Carousel(SceneObject page, float fromTop)
    {
        var view = UiFactory.Child(page, "Pictures");
        Place.TopStrip(view.GetRequiredComponent<RectTransform>(), CarouselHeight, fromTop);
        var carousel = view.AddComponent(new FixedScrollRect { Horizontal = true, Vertical = false, MovementType = ScrollMovementType.Elastic });
        view.AddComponent<FixedScrollRectData>();
        view.AddComponent<FocusTarget>();

        var viewport = UiFactory.Child(view, "Viewport");
        Place.Stretch(viewport.GetRequiredComponent<RectTransform>());
        viewport.AddComponent<RectMask>();
        viewport.AddComponent(new Image { Color = Color.Clear });

        var row = UiFactory.Child(viewport, "Row");
        var rowRect = row.GetRequiredComponent<RectTransform>();
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0, 0.5f);
        rowRect.Pivot = new Vector2(0, 1);
        rowRect.SizeDelta = new Vector2(0, CarouselHeight);
        var sideMargin = (Theme.ReferenceResolution.X - _carouselPictureBox.X) / 2;
        row.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = Spacing.Medium,
            Padding = new Padding(sideMargin, sideMargin, 0, 0),
            ChildAlignment = ChildAlignment.MiddleLeft,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        row.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });

        carousel.Viewport = viewport.GetRequiredComponent<RectTransform>();
        carousel.Content = rowRect;

        // After the viewport, so they are drawn over the pictures and take the pointer first.
        var arrowInset = sideMargin + Spacing.Small;
        view.AddComponent(new CarouselPager
        {
            previousButton = Arrow(view, "PreviousPicture", "‹", Place.Left, arrowInset),
            nextButton = Arrow(view, "NextPicture", "›", Place.Right, arrowInset),
            dotsRow = PageDots(page, fromTop + CarouselHeight),
            dotPrefab = _carouselDot,
            currentDotColor = Theme.Colors.TextPrimary,
            otherDotColor = Theme.Colors.TextSecondary with { A = 0.45f },
        });
        return carousel;
    }

    /// <summary>A round, see-through button with a chevron, hidden until the pager shows it.</summary>
    private Button Arrow(SceneObject view, string name, string glyph, Func<RectTransform, Vector2, float, RectTransform> place, float inset)
    {
        var colors = Theme.Colors;
        var arrow = _ui.Button(view, name, glyph, ButtonStyle.Secondary);
        place(arrow.SceneObject.GetRequiredComponent<RectTransform>(), new Vector2(ArrowSize, ArrowSize), inset);
        arrow.SceneObject.GetRequiredComponent<Image>().CornerRadius = ArrowSize / 2;
        arrow.Colors = new ColorBlock(
            colors.Background with { A = 0.7f },
            colors.SurfaceRaised with { A = 0.9f },
            colors.Surface with { A = 0.95f },
            colors.Disabled);

        // The whole button for the mark, drawn at the title's size like the back button's.
        var label = UiFactory.ButtonLabel(arrow);
        Place.Stretch(label.RectTransform);
        label.MaxSize = (int)Theme.FontSizes.Title;
        arrow.SceneObject.SetActive(false);
        return arrow;
    }

    private RectTransform PageDots(SceneObject page, float fromTop)
    {
        var dots = UiFactory.Child(page, "PageDots");
        var rect = Place.TopStrip(dots.GetRequiredComponent<RectTransform>(), PageDotsHeight, fromTop);
        dots.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = Spacing.Small,
            ChildAlignment = ChildAlignment.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        return rect;
    }

    private SceneObject BuildCarouselDot()
    {
        var dot = UiFactory.Child(null, "Dot");
        dot.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(PageDotSize, PageDotSize);
        dot.AddComponent(new Image { RaycastTarget = false, CornerRadius = PageDotSize / 2 });
        return dot;
    }

    private SceneObject BuildCarouselPicture()
    {
        var picture = UiFactory.Child(null, "Picture");
        // Taps fall through to the view behind, so a swipe that starts on a picture still turns the page.
        picture.AddComponent(new Image { RaycastTarget = false, CornerRadius = Theme.Shapes.MediumRadius });
        picture.AddComponent(new ImageController { neededWidth = _carouselPictureBox.X, neededHeight = _carouselPictureBox.Y });
        return picture;
    }

    private SceneObject BuildDescriptionBlock()
    {
        var block = _ui.Label(null, "Description", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left, wrap: true).SceneObject;
        block.AddComponent<TextLocalization>();
        return block;
    }
}
