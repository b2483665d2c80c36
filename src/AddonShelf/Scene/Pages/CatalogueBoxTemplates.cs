using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;
using MessageBox = AddonShelf.UI.Pages.UIStates.MessageBox;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The look of the two boxes the add-on page opens: a rounded box in the middle of the screen over a dimmed
/// background that is itself a button, so a tap beside the box counts as the box's own answer.
/// </summary>
internal sealed class CatalogueBoxTemplates
{
    private const float BoxWidth = 904;
    private const float DialogueHeight = 560;
    /// <summary>The message box's largest height; a shorter message gets a shorter box.</summary>
    private const float MessageHeight = 720;
    private const float DimAlpha = 0.6f;

    private readonly UiFactory _ui;

    public CatalogueBoxTemplates(UiFactory ui)
    {
        _ui = ui;
        DialogueBox = new Template("DialogueBox", BuildDialogueBox);
        MessageBox = new Template("MessageBox", BuildMessageBox);
    }

    public Template DialogueBox { get; }

    public Template MessageBox { get; }

    private Theme Theme => _ui.Theme;

    private ThemeSpacing Spacing => Theme.Spacing;

    private SceneObject BuildDialogueBox()
    {
        var root = Overlay("DialogueBox", out var background);
        var box = Box(root, DialogueHeight);
        var question = BoxText(box);
        Place.TopStrip(question.RectTransform, DialogueHeight - Theme.Shapes.ButtonHeight - (3 * Spacing.Large), Spacing.Large, Spacing.Large);
        question.VerticalAlignment = VerticalTextAlignment.Middle;
        question.AutoSize = true;
        question.MinSize = (int)Theme.FontSizes.Caption;
        question.MaxSize = (int)Theme.FontSizes.Body;

        var buttonWidth = (BoxWidth - (2 * Spacing.Large) - Spacing.Medium) / 2;
        var no = _ui.Button(box, "NoButton", string.Empty, ButtonStyle.Secondary);
        PlaceInBoxBottom(no, buttonWidth, 0);
        Localized.FollowOnButton(no, _ui.Texts["box.no"]);
        var yes = _ui.Button(box, "YesButton", string.Empty);
        yes.IsDefault = true;
        PlaceInBoxBottom(yes, buttonWidth, 1);
        Localized.FollowOnButton(yes, _ui.Texts["box.yes"]);

        root.AddComponent(new DialogueBox
        {
            text = question.SceneObject.AddComponent<TextLocalization>(),
            yesButton = yes,
            noButton = no,
            background = background,
        });
        return root;
    }

    /// <summary>The message scrolls inside the box when it is longer than the box.</summary>
    private SceneObject BuildMessageBox()
    {
        var root = Overlay("MessageBox", out var background);
        var box = Box(root, MessageHeight);
        var buttonBand = Theme.Shapes.ButtonHeight + (2 * Spacing.Large);
        var textArea = PageParts.Area(box, "Message", Spacing.Large, buttonBand);
        var scroll = _ui.VerticalScroll(textArea, "MessageScroll");
        var message = BoxText(scroll.Content.SceneObject);

        // A short message gets a short box; a long one scrolls inside the largest.
        box.AddComponent(new HeightFollowsContent
        {
            content = scroll.Content,
            around = Spacing.Large + buttonBand,
            minHeight = buttonBand + (2 * Spacing.Large),
            maxHeight = MessageHeight,
        });

        var ok = _ui.Button(box, "OkButton", string.Empty);
        ok.IsDefault = true;
        PlaceInBoxBottom(ok, BoxWidth - (2 * Spacing.Large), 0.5f);
        Localized.FollowOnButton(ok, _ui.Texts["box.ok"]);

        root.AddComponent(new MessageBox
        {
            text = message.SceneObject.AddComponent<TextLocalization>(),
            textScrollRect = scroll.Scroll,
            okButton = ok,
            background = background,
        });
        return root;
    }

    /// <summary>
    /// A clear page root over a dimmed button that covers the screen: a tap beside the box presses it. The keyboard
    /// passes it by: Enter answers with the box's default button, Escape backs out.
    /// </summary>
    private SceneObject Overlay(string name, out Button background)
    {
        var root = _ui.PageRoot(null, name, withBackground: false).SceneObject;
        root.AddComponent(new OverlayPageAnimator { animations = PageMotion.Fades });
        var dim = PageParts.Area(root, "Background", 0, 0);
        var dimImage = dim.AddComponent(new Image { Color = Color.Black.WithAlpha(DimAlpha) });
        background = dim.AddComponent(new Button
        {
            TargetGraphic = dimImage,
            Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White),
            Focusable = false,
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
}
