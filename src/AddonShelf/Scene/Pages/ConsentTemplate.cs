using System.Numerics;
using AddonShelf.Ads;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The consent page: a header (its back button only for the ad choices), the explanation in a scroll view with settings and accept below it, and in the same
/// place, after settings, a scroll view of the networks' switches (one row each, made from the toggle template).
/// </summary>
internal static class ConsentTemplate
{
    private const float ToggleRowHeight = 420;

    public static Template Create(UiFactory ui) => new("ConsentPage", () => Build(ui));

    private static SceneObject Build(UiFactory ui)
    {
        var (root, column) = PageParts.SlidingPage(ui, "ConsentPage");
        var header = PageParts.Header(ui, column, ui.Texts["consent.title"]);
        var area = PageParts.Area(column, "Body", ui.Theme.Shapes.HeaderHeight, PageParts.TwoBottomButtonsBand(ui));

        var preview = ui.VerticalScroll(area, "PreviewTextScroll");
        var text = ui.Label(preview.Content.SceneObject, "Text", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left, wrap: true);
        text.RectTransform.SizeDelta = new Vector2(InstructionElementTemplates.ColumnWidth(ui), 100);
        Localized.Follow(text, ui.Texts["consent.text"]);

        // The settings button is hidden while the switches show, so they reach down to the accept button.
        var switchesArea = PageParts.Area(column, "Switches", ui.Theme.Shapes.HeaderHeight, PageParts.BottomButtonBand(ui));
        var toggles = ui.VerticalScroll(switchesArea, "TogglesScroll");
        var hint = ui.Label(toggles.Content.SceneObject, "Hint", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left, wrap: true);
        hint.RectTransform.SizeDelta = new Vector2(InstructionElementTemplates.ColumnWidth(ui), 100);
        Localized.Follow(hint, ui.Texts["consent.togglesHint"]);

        var settings = PageParts.SecondBottomButton(ui, column, "SettingsButton", ui.Texts["consent.settings"]);

        var accept = PageParts.BottomButton(ui, column, "AcceptButton", ButtonStyle.Primary);
        Localized.FollowOnButton(accept, ui.Texts["consent.accept"]);

        root.AddComponent(new ConsentPage
        {
            backButton = header.Back,
            settingsButton = settings,
            acceptButton = accept,
            previewTextScrollRect = preview.Scroll,
            togglesScrollRect = toggles.Scroll,
            togglePrefab = Toggle(ui),
        });
        return root;
    }

    /// <summary>One network's row: its name and what the switch means, the switch, and its privacy page's button.</summary>
    private static Template Toggle(UiFactory ui) => new("AdsToggle", () =>
    {
        var spacing = ui.Theme.Spacing;
        var shapes = ui.Theme.Shapes;
        var rowObject = UiFactory.Child(null, "AdsToggle");
        rowObject.AddComponent(new Image { Color = ui.Theme.Colors.Surface, CornerRadius = shapes.MediumRadius });
        rowObject.AddComponent(new LayoutElement { PreferredHeight = ToggleRowHeight });
        var besideSwitch = shapes.SwitchWidth + spacing.Medium;

        var name = ui.Label(rowObject, "Name", string.Empty, TextStyle.Heading, HorizontalTextAlignment.Left);
        BesideSwitch(Place.TopStrip(name.RectTransform, 80, spacing.Medium, spacing.Large), besideSwitch);

        var meaning = ui.Label(rowObject, "Meaning", string.Empty, TextStyle.Caption, HorizontalTextAlignment.Left, wrap: true);
        BesideSwitch(Place.TopStrip(meaning.RectTransform, 110, spacing.Medium + 88, spacing.Large), besideSwitch);
        Localized.Follow(meaning, ui.Texts["consent.personalised"]);

        var toggle = ui.Switch(rowObject, "Switch");
        var switchRect = Place.Right(toggle.SceneObject.GetRequiredComponent<RectTransform>(), new Vector2(shapes.SwitchWidth, shapes.SwitchHeight), spacing.Large);
        switchRect.AnchorMin = switchRect.AnchorMax = new Vector2(1, 1);
        switchRect.Pivot = new Vector2(1, 1);
        switchRect.AnchoredPosition = new Vector2(-spacing.Large, -(spacing.Medium + 40));

        var privacy = ui.Button(rowObject, "PrivacyButton", string.Empty, ButtonStyle.Secondary);
        Place.BottomStrip(privacy.SceneObject.GetRequiredComponent<RectTransform>(), shapes.SmallButtonHeight, spacing.Medium, spacing.Large);
        Localized.FollowOnButton(privacy, ui.Texts["consent.privacy"]);

        rowObject.AddComponent(new AdsToggle { toggle = toggle, privacyPolicyButton = privacy, mediatorNameText = name });
        return rowObject;
    });

    /// <summary>Keeps a strip clear of the switch at the row's right.</summary>
    private static void BesideSwitch(RectTransform strip, float switchWidth)
    {
        strip.SizeDelta = strip.SizeDelta with { X = strip.SizeDelta.X - switchWidth };
        strip.AnchoredPosition = strip.AnchoredPosition with { X = -switchWidth / 2 };
    }
}
