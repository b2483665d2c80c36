using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;
using MessageBox = AddonShelf.UI.Pages.UIStates.MessageBox;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The look of the catalogue's pages at the portrait reference resolution: the add-ons list with its cards, the
/// add-on page with its picture carousel, and the two boxes that dim the page under them.
/// </summary>
internal sealed class CatalogueTemplates
{
    /// <summary>The carousel's pictures are 16:9 and fill the width but for a margin, so the next one peeks in.</summary>
    private static readonly Vector2 CarouselPictureBox = new(952, 536);

    private const float CarouselHeight = 600;
    private const float CardPictureHeight = 500;
    private const float CardNameHeight = 96;
    private const float CardSizeHeight = 60;
    private const float BoxWidth = 904;
    private const float DialogueHeight = 560;
    private const float MessageHeight = 720;
    private const float DimAlpha = 0.6f;

    private readonly UiFactory _ui;
    private readonly AnchoredPositionAnimationParameters _slides;
    private readonly CanvasGroupAnimationParametes _fades;

    public CatalogueTemplates(UiFactory ui, AnchoredPositionAnimationParameters slides, CanvasGroupAnimationParametes fades)
    {
        _ui = ui;
        _slides = slides;
        _fades = fades;
        Card = new Template("Add-on card", BuildCard);
        CarouselPicture = new Template("Carousel picture", BuildCarouselPicture);
        DescriptionBlock = new Template("Description", BuildDescriptionBlock);
        AddonsList = new Template("Add-ons list page", BuildAddonsList);
        Addon = new Template("Add-on page", BuildAddon);
        DialogueBox = new Template("Dialogue box", BuildDialogueBox);
        MessageBox = new Template("Message box", BuildMessageBox);
    }

    public Template Card { get; }

    public Template CarouselPicture { get; }

    public Template DescriptionBlock { get; }

    public Template AddonsList { get; }

    public Template Addon { get; }

    public Template DialogueBox { get; }

    public Template MessageBox { get; }

    private Theme Theme => _ui.Theme;

    private ThemeSpacing Spacing => Theme.Spacing;

    private float CardHeight => Spacing.Medium + CardPictureHeight + Spacing.Small + CardNameHeight + CardSizeHeight + Spacing.Medium;

    private SceneObject BuildAddonsList()
    {
        var root = FullScreenPage("Add-ons list");
        var header = _ui.Header(root, string.Empty);
        Localize(header.Title, CataloguePageTexts.ListTitle);
        var cards = _ui.VerticalScroll(BelowHeader(root), "Cards");
        root.AddComponent(new AddonsListPage { backButton = header.Back, addonsScrollRect = cards.Scroll, cardPrefab = Card });
        return root;
    }

    /// <summary>The picture on top, the name and the size under it; the whole card is one button.</summary>
    private SceneObject BuildCard()
    {
        var colors = Theme.Colors;
        var card = Child(null, "Add-on card");
        card.AddComponent(new LayoutElement { PreferredHeight = CardHeight, MinHeight = CardHeight });
        var surface = card.AddComponent(new Image { CornerRadius = Theme.Shapes.LargeRadius });
        var button = card.AddComponent(new Button
        {
            TargetGraphic = surface,
            Colors = new ColorBlock(colors.Surface, colors.SurfaceRaised, colors.SurfaceRaised, colors.Disabled),
        });

        var inset = Spacing.Medium;
        var pictureWidth = Theme.ReferenceResolution.X - (2 * Spacing.PageMargin) - (2 * inset);
        var picture = Child(card, "Picture");
        Place.TopCentre(picture.GetRequiredComponent<RectTransform>(), new Vector2(pictureWidth, CardPictureHeight), inset);
        picture.AddComponent(new Image { RaycastTarget = false, CornerRadius = Theme.Shapes.MediumRadius });
        var image = picture.AddComponent(new ImageController { neededWidth = pictureWidth, neededHeight = CardPictureHeight });

        var name = _ui.Label(card, "Name", string.Empty, TextStyle.Heading, HorizontalTextAlignment.Left);
        Place.TopStrip(name.RectTransform, CardNameHeight, inset + CardPictureHeight + Spacing.Small, inset);
        FitOneLine(name, TextStyle.Heading);
        var nameLocalization = name.SceneObject.AddComponent<TextLocalization>();

        var size = _ui.Label(card, "Size", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Left);
        Place.TopStrip(size.RectTransform, CardSizeHeight, inset + CardPictureHeight + Spacing.Small + CardNameHeight, inset);

        card.AddComponent(new AddonsListCardData { modNameText = nameLocalization, fileSize = size, image = image, onCardClickButton = button });
        return card;
    }

    /// <summary>From the top: header, picture carousel, description; the two actions stand at the bottom.</summary>
    private SceneObject BuildAddon()
    {
        var shapes = Theme.Shapes;
        var root = FullScreenPage("Add-on");
        var header = _ui.Header(root, string.Empty);
        Localize(header.Title, CataloguePageTexts.AddonTitle);

        var carouselTop = shapes.HeaderHeight + Spacing.Medium;
        var carousel = Carousel(root, carouselTop);

        var reward = _ui.Button(root, "Get", string.Empty);
        Place.BottomStrip(reward.SceneObject.GetRequiredComponent<RectTransform>(), shapes.ButtonHeight, Spacing.PageMargin, Spacing.PageMargin);
        LocalizeButton(reward, CataloguePageTexts.GetAddon);

        var versionsBottom = Spacing.PageMargin + shapes.ButtonHeight + Spacing.Medium;
        var versions = _ui.Button(root, "Supported versions", string.Empty, ButtonStyle.Secondary);
        Place.BottomStrip(versions.SceneObject.GetRequiredComponent<RectTransform>(), shapes.SmallButtonHeight, versionsBottom, Spacing.PageMargin);
        LocalizeButton(versions, CataloguePageTexts.SupportedVersions);

        var descriptionArea = Child(root, "Description area");
        Place.Stretch(
            descriptionArea.GetRequiredComponent<RectTransform>(),
            new Padding(0, 0, carouselTop + CarouselHeight, versionsBottom + shapes.SmallButtonHeight + Spacing.Small));
        var description = _ui.VerticalScroll(descriptionArea, "Description");

        root.AddComponent(new AddonPage
        {
            backButton = header.Back,
            rewardButton = reward,
            supportedVersionsButton = versions,
            imagePrefab = CarouselPicture,
            imagesScrollRect = carousel,
            descriptionPrefab = DescriptionBlock,
            descriptionScrollRect = description.Scroll,
            watchRewardAdTextLocalizations = CataloguePageTexts.WatchVideoQuestion,
            supportVersionsTextLocalizations = CataloguePageTexts.SupportedVersionsLeadIn,
        });
        return root;
    }

    /// <summary>
    /// A horizontal row of pictures in a clipping view. The row hangs from the view's vertical middle by its top
    /// edge, so that the carousel, which lifts it by a picture's offset from that edge, centres each picture.
    /// </summary>
    private FixedScrollRect Carousel(SceneObject page, float fromTop)
    {
        var view = Child(page, "Pictures");
        Place.TopStrip(view.GetRequiredComponent<RectTransform>(), CarouselHeight, fromTop);
        var carousel = view.AddComponent(new FixedScrollRect { Horizontal = true, Vertical = false, MovementType = ScrollMovementType.Elastic });
        view.AddComponent<FixedScrollRectData>();

        var viewport = Child(view, "Viewport");
        Place.Stretch(viewport.GetRequiredComponent<RectTransform>());
        viewport.AddComponent<RectMask>();
        viewport.AddComponent(new Image { Color = Color.Clear });

        var row = Child(viewport, "Row");
        var rowRect = row.GetRequiredComponent<RectTransform>();
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0, 0.5f);
        rowRect.Pivot = new Vector2(0, 1);
        rowRect.SizeDelta = new Vector2(0, CarouselHeight);
        var sideMargin = (Theme.ReferenceResolution.X - CarouselPictureBox.X) / 2;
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
        return carousel;
    }

    private SceneObject BuildCarouselPicture()
    {
        var picture = Child(null, "Picture");
        // Taps fall through to the view behind, so a swipe that starts on a picture still turns the page.
        picture.AddComponent(new Image { RaycastTarget = false, CornerRadius = Theme.Shapes.MediumRadius });
        picture.AddComponent(new ImageController { neededWidth = CarouselPictureBox.X, neededHeight = CarouselPictureBox.Y });
        return picture;
    }

    private SceneObject BuildDescriptionBlock()
    {
        var block = Child(null, "Description");
        block.AddComponent(new Text
        {
            Font = _ui.Fonts.Regular,
            FontSize = Theme.FontSizes.Body,
            Color = Theme.Colors.TextPrimary,
            Wrap = true,
            HorizontalAlignment = HorizontalTextAlignment.Left,
            VerticalAlignment = VerticalTextAlignment.Top,
            RaycastTarget = false,
        });
        block.AddComponent<TextLocalization>();
        return block;
    }

    private SceneObject BuildDialogueBox()
    {
        var root = Overlay("Dialogue box", out var background);
        var box = Box(root, DialogueHeight);
        var question = BoxText(box);
        Place.TopStrip(question.RectTransform, DialogueHeight - Theme.Shapes.ButtonHeight - (3 * Spacing.Large), Spacing.Large, Spacing.Large);
        question.VerticalAlignment = VerticalTextAlignment.Middle;
        question.AutoSize = true;
        question.MinSize = (int)Theme.FontSizes.Caption;
        question.MaxSize = (int)Theme.FontSizes.Body;

        var buttonWidth = (BoxWidth - (2 * Spacing.Large) - Spacing.Medium) / 2;
        var no = _ui.Button(box, "No", string.Empty, ButtonStyle.Secondary);
        PlaceInBoxBottom(no, buttonWidth, 0);
        LocalizeButton(no, CataloguePageTexts.No);
        var yes = _ui.Button(box, "Yes", string.Empty);
        PlaceInBoxBottom(yes, buttonWidth, 1);
        LocalizeButton(yes, CataloguePageTexts.Yes);

        root.AddComponent(new DialogueBox
        {
            text = question.SceneObject.AddComponent<TextLocalization>(),
            yesButton = yes,
            noButton = no,
            background = background,
            IsShowInterAdAfterHide = false,
        });
        return root;
    }

    /// <summary>The message scrolls inside the box when it is longer than the box.</summary>
    private SceneObject BuildMessageBox()
    {
        var root = Overlay("Message box", out var background);
        var box = Box(root, MessageHeight);
        var textArea = Child(box, "Message area");
        Place.Stretch(
            textArea.GetRequiredComponent<RectTransform>(),
            new Padding(Spacing.Medium, Spacing.Medium, Spacing.Large, Theme.Shapes.ButtonHeight + (2 * Spacing.Large)));
        var scroll = _ui.VerticalScroll(textArea, "Message");
        var message = BoxText(scroll.Content.SceneObject);

        var ok = _ui.Button(box, "OK", string.Empty);
        PlaceInBoxBottom(ok, BoxWidth - (2 * Spacing.Large), 0.5f);
        LocalizeButton(ok, CataloguePageTexts.Ok);

        root.AddComponent(new MessageBox
        {
            text = message.SceneObject.AddComponent<TextLocalization>(),
            textScrollRect = scroll.Scroll,
            okButton = ok,
            background = background,
            IsShowInterAdAfterHide = false,
        });
        return root;
    }

    private SceneObject FullScreenPage(string name)
    {
        var root = _ui.PageRoot(null, name).SceneObject;
        root.AddComponent(new SimplePageAnimator { animations = _slides });
        return root;
    }

    /// <summary>A clear page root over a dimmed button that covers the screen: a tap beside the box presses it.</summary>
    private SceneObject Overlay(string name, out Button background)
    {
        var root = _ui.PageRoot(null, name, withBackground: false).SceneObject;
        root.AddComponent(new OverlayPageAnimator { animations = _fades });
        var dim = Child(root, "Background");
        Place.Stretch(dim.GetRequiredComponent<RectTransform>());
        var dimImage = dim.AddComponent(new Image { Color = Color.Black.WithAlpha(DimAlpha) });
        background = dim.AddComponent(new Button
        {
            TargetGraphic = dimImage,
            Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White),
        });
        return root;
    }

    /// <summary>The box catches its own taps, so only a tap beside it reaches the background.</summary>
    private SceneObject Box(SceneObject overlay, float height)
    {
        var box = _ui.Panel(overlay, "Box");
        Place.Centre(box.RectTransform, new Vector2(BoxWidth, height));
        return box.SceneObject;
    }

    private Text BoxText(SceneObject parent) =>
        _ui.Label(parent, "Text", string.Empty, TextStyle.Body, HorizontalTextAlignment.Center, wrap: true);

    /// <summary>In the box's bottom row: 0 at the left edge, 1 at the right, 0.5 centred.</summary>
    private void PlaceInBoxBottom(Button button, float width, float side)
    {
        var rect = button.SceneObject.GetRequiredComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(side, 0);
        rect.SizeDelta = new Vector2(width, Theme.Shapes.ButtonHeight);
        rect.AnchoredPosition = new Vector2((0.5f - side) * 2 * Spacing.Large, Spacing.Large);
    }

    private SceneObject BelowHeader(SceneObject page)
    {
        var body = Child(page, "Body");
        Place.Stretch(body.GetRequiredComponent<RectTransform>(), new Padding(0, 0, Theme.Shapes.HeaderHeight, 0));
        return body;
    }

    private void LocalizeButton(Button button, IReadOnlyList<LocalizedString> texts)
    {
        var label = button.SceneObject.FindChild("Label")!.GetRequiredComponent<Text>();
        FitOneLine(label, TextStyle.Button);
        Localize(label, texts);
    }

    /// <summary>Long translations shrink to fit the line instead of running out of it.</summary>
    private void FitOneLine(Text text, TextStyle style)
    {
        text.AutoSize = true;
        text.MinSize = (int)Theme.FontSizes.Caption;
        text.MaxSize = (int)_ui.FontSize(style);
    }

    private static void Localize(Text text, IReadOnlyList<LocalizedString> texts) =>
        text.SceneObject.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = [.. texts] });

    private static SceneObject Child(SceneObject? parent, string name)
    {
        var child = new SceneObject(name);
        child.AddComponent<RectTransform>();
        child.SetParent(parent);
        return child;
    }
}
