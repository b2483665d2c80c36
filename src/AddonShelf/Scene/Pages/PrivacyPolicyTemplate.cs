using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>The privacy policy: a header with a back button, the policy in a scroll view, and "I understand" at the bottom.</summary>
internal static class PrivacyPolicyTemplate
{
    public static Template Create(UiFactory ui, IReadOnlyList<LocalizedString> policy) =>
        new("PrivacyPolicyPage", () => Build(ui, [.. policy]));

    private static SceneObject Build(UiFactory ui, List<LocalizedString> policy)
    {
        var (root, column) = PageParts.SlidingPage(ui, "PrivacyPolicyPage");
        var header = PageParts.Header(ui, column, ui.Texts["privacy.title"]);

        var area = PageParts.Area(column, "Text", ui.Theme.Shapes.HeaderHeight, PageParts.BottomButtonBand(ui));
        var scroll = ui.VerticalScroll(area, "TextScroll");
        var policyText = ui.Label(scroll.Content.SceneObject, "Policy", string.Empty, TextStyle.Body, HorizontalTextAlignment.Left, wrap: true);
        policyText.RectTransform.SizeDelta = new Vector2(InstructionElementTemplates.ColumnWidth(ui), 100);
        Localized.Follow(policyText, policy);

        var understand = PageParts.BottomButton(ui, column, "UnderstandButton", ButtonStyle.Primary);
        Localized.FollowOnButton(understand, ui.Texts["privacy.understand"]);

        root.AddComponent(new PrivacyPolicyPage
        {
            backButton = header.Back,
            understandButton = understand,
            textScrollRect = scroll.Scroll,
        });
        return root;
    }
}
