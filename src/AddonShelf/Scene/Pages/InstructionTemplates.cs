/*
 * Makes the templates of the short and the long instruction page. Short and Long each load the
 * element templates of their length first, then return a Template whose lambda builds the page's
 * objects. Both lambdas pass their page component to Frame, which adds the header and the scroll
 * view, fills the fields the two pages share and attaches the component to the root.
 */
using AddonShelf.Engine.Scene;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The two instruction pages: a header with a back button over a scroll view that the page fills with the chosen
/// type's elements; the short page adds a button to the step-by-step guide.
/// </summary>
internal static class InstructionTemplates
{
    public static Template Short(UiFactory ui, InstructionContentLoader content)
    {
        // Loaded outside the lambda, so an element that can't be turned into a template fails here
        // and not when a page is built; the lambda reuses these same lists.
        var elements = ElementsByType(ui, content, InstructionLength.Short);
        return new Template("ShortInstructionPage", () =>
        {
            var (root, column) = PageParts.SlidingPage(ui, "ShortInstructionPage");
            var toLong = PageParts.BottomButton(ui, column, "LongInstructionButton", ButtonStyle.Primary);
            Localized.FollowOnButton(toLong, ui.Texts["instructions.toLong"]);
            // Frame knows only the base InstructionPage, so the field for this page's own button
            // is set here.
            var page = new ShortInstructionPage { onLongInstructionButton = toLong };
            Frame(ui, root, column, page, ui.Texts["instructions.shortTitle"], PageParts.BottomButtonBand(ui), elements);
            return root;
        });
    }

    public static Template Long(UiFactory ui, InstructionContentLoader content)
    {
        var elements = ElementsByType(ui, content, InstructionLength.Long);
        return new Template("LongInstructionPage", () =>
        {
            var (root, column) = PageParts.SlidingPage(ui, "LongInstructionPage");
            // With no button at the bottom, the band is 0 and the text area keeps no room for one.
            Frame(ui, root, column, new LongInstructionPage(), ui.Texts["instructions.longTitle"], 0, elements);
            return root;
        });
    }

    /// <summary>Each type's element templates, read from the content once for every page made.</summary>
    private static Dictionary<InstructionType, List<Template>> ElementsByType(UiFactory ui, InstructionContentLoader content, InstructionLength length) =>
        Enum.GetValues<InstructionType>().ToDictionary(type => type, type => InstructionElementTemplates.Create(ui, content.Load(type, length)));

    private static void Frame(
        UiFactory ui,
        SceneObject root,
        SceneObject column,
        InstructionPage page,
        List<LocalizedString> title,
        float bottomBand,
        Dictionary<InstructionType, List<Template>> elements)
    {
        var header = PageParts.Header(ui, column, title);
        var area = PageParts.Area(column, "Text", ui.Theme.Shapes.HeaderHeight, bottomBand);
        var scroll = ui.VerticalScroll(area, "TextScroll");

        page.backButton = header.Back;
        page.textScrollRect = scroll.Scroll;
        // ElementsByType makes an entry for each enum value, so these lookups find their key; a
        // new type also needs its own field and line here.
        page.mcaddonContentPrefabElements = elements[InstructionType.Mcaddon];
        page.mcpackContentPrefabElements = elements[InstructionType.Mcpack];
        page.mcworldContentPrefabElements = elements[InstructionType.Mcworld];
        page.mcskinsContentPrefabElements = elements[InstructionType.Mcskins];
        // Attached last, so that the component already has its fields when it joins the root.
        root.AddComponent(page);
    }
}
