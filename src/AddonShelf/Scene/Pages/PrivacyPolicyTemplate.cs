/*
 * Builds the privacy policy page as a template whose delegate assembles the scene tree on request.
 * Create first turns the loaded policy into paragraph templates, and Build puts what they build
 * into a scroll view between the header and two bottom buttons. The page component is added last,
 * because it is handed the back button, both bottom buttons and the scroll rect.
 */
using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The privacy policy: a header with a back button, the policy's headings and paragraphs in a scroll view, and
/// "Ad choices" and "I understand" at the bottom.
/// </summary>
internal static class PrivacyPolicyTemplate
{
    public static Template Create(UiFactory ui, IReadOnlyList<InstructionText> policy)
    {
        var paragraphs = InstructionElementTemplates.Create(ui, policy);
        return new("PrivacyPolicyPage", () => Build(ui, paragraphs));
    }

    private static SceneObject Build(UiFactory ui, List<Template> paragraphs)
    {
        var (root, column) = PageParts.SlidingPage(ui, "PrivacyPolicyPage");
        var header = PageParts.Header(ui, column, ui.Texts["privacy.title"]);

        // The text gets the height that the header and both buttons leave; the bottom band is two
        // button heights, two page margins and one medium gap.
        var area = PageParts.Area(column, "Text", ui.Theme.Shapes.HeaderHeight, PageParts.TwoBottomButtonsBand(ui));
        var scroll = ui.VerticalScroll(area, "TextScroll");
        foreach (var paragraph in paragraphs)
        {
            paragraph.Build().SetParent(scroll.Content.SceneObject);
        }

        var adChoices = PageParts.SecondBottomButton(ui, column, "AdChoicesButton", ui.Texts["privacy.adChoices"]);

        var understand = PageParts.BottomButton(ui, column, "UnderstandButton", ButtonStyle.Primary);
        // BottomButton leaves its label empty, unlike SecondBottomButton, so the text is attached
        // here.
        Localized.FollowOnButton(understand, ui.Texts["privacy.understand"]);

        root.AddComponent(new PrivacyPolicyPage
        {
            backButton = header.Back,
            understandButton = understand,
            adChoicesButton = adChoices,
            textScrollRect = scroll.Scroll,
        });
        return root;
    }
}
