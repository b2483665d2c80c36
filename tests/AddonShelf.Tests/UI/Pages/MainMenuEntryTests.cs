/*
 * Checks that a page registered with a menu entry gains a main menu button that stands in order,
 * clear of its neighbours, and opens that page.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;
using AddonShelf.Scene.Pages;
using AddonShelf.Scene.Wiring;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Pages;

public sealed class MainMenuEntryTests
{
    [Fact]
    public void A_page_registered_with_a_menu_entry_gets_a_button_above_the_policy_clear_of_the_tagline_that_opens_it()
    {
        using var scene = new StartScene(interAdLoaded: true, morePages: pages => pages.Add(new PageRegistration<SettingsTestPage>(
            null,
            TestPageTemplate.Of<SettingsTestPage>("SettingsPage"),
            new PageCreator<SettingsTestPage>(),
            new PagePool<SettingsTestPage>(),
            Menu: new MenuEntry("SettingsButton", [new LocalizedString(LanguageId.English, "Settings"), new LocalizedString(LanguageId.Russian, "Настройки")]))));
        var menu = scene.RunToMainMenu();
        var stack = menu.SceneObject.FindChild("SafeZone")!.FindChild("Content")!.FindChild(MainMenuTemplate.StackName)!;
        var buttons = stack.FindChild(MainMenuTemplate.ButtonsName)!.Children;

        // The order is fixed here because the tap below picks the new button by its index, 2.
        Assert.Equal(["AddonsButton", "InstructionButton", "SettingsButton", "PrivacyPolicyButton"], buttons.Select(button => button.Name));
        var areas = buttons.Select(WorldRect).ToList();
        var tagline = WorldRect(stack.FindChild(MainMenuTemplate.HeadingName)!.FindChild("Tagline")!);
        // Y grows upwards, so a button stays below the tagline while its top edge, YMax, does not
        // pass the tagline's bottom edge, YMin; touching edges pass.
        Assert.All(areas, area => Assert.True(area.YMax <= tagline.YMin, $"a button at {area} reaches the tagline at {tagline}"));
        // Zipping the list with itself shifted by one gives the three neighbouring pairs of four
        // buttons, and each pair must run downwards without overlap.
        Assert.All(areas.Zip(areas.Skip(1)), pair => Assert.True(pair.Second.YMax <= pair.First.YMin, $"{pair.First} and {pair.Second} overlap"));

        scene.Tap(buttons[2].GetRequiredComponent<Engine.UI.Widgets.Button>());

        Assert.IsType<SettingsTestPage>(scene.Top);
    }

    private static Rect WorldRect(SceneObject part) => part.GetRequiredComponent<RectTransform>().WorldRect;

    private sealed class SettingsTestPage : UISimplePage;
}
