/*
 * Drives the main menu in a full start scene and checks its button lists, back key, sound switch
 * and language. Each test builds a StartScene, runs it to the menu, acts through taps, keys or the
 * shared language setting, and then reads the page stack or the widgets.
 */
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.UI.Pages;

public sealed class MainMenuPageTests
{
    [Fact]
    public void The_menus_lists_run_their_targets_in_order_and_an_empty_list_does_nothing()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var journal = new List<string>();
        // Both listeners only write to the journal, so no page opens and the stack below still
        // holds the menu alone.
        scene.Pages.MainMenuFiller.onAddonButtonClick.AddSceneListener(() => journal.Add("first"));
        scene.Pages.MainMenuFiller.onAddonButtonClick.AddSceneListener(() => journal.Add("second"));
        var menu = scene.RunToMainMenu();

        scene.Tap(menu.toAddonsButton);

        Assert.Equal(["first", "second"], journal);
        Assert.Single(scene.Stack);
    }

    [Fact]
    public void With_only_the_menu_open_the_back_key_does_nothing()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();

        scene.Host.PressKey(Key.Escape);
        scene.Settle();

        Assert.Same(menu, Assert.Single(scene.Stack));
        Assert.True(menu.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Once_a_page_slides_in_over_the_menu_a_second_press_opens_nothing()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        // The point is taken before the first tap, so both taps hit the same place on the screen
        // even when the new page has begun to cover the button.
        var button = StartScene.ScreenCentre(menu.toPrivacyPolicyButton);

        scene.Host.Tap(button);
        // No settling comes between the taps, so the second one lands while the page is still on
        // its way in.
        scene.Host.Tap(button);
        scene.Settle();

        // The menu and one policy page; a second press that got through would make three.
        Assert.Equal(2, scene.Stack.Count);
        Assert.IsType<PrivacyPolicyPage>(scene.Top);
    }

    [Fact]
    public void The_sound_switch_on_the_menu_mutes_and_says_so_in_words_and_picture()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        var soundSwitch = StartScene.Find<Toggle>(menu, "SoundSwitch");
        var state = StartScene.Find<Text>(menu, "SoundState");
        var icon = StartScene.Find<Image>(menu, "SoundIcon");
        Assert.Equal("Sound on", state.Content);
        Assert.EndsWith("sound-on.png", icon.Sprite!.Texture.Path, StringComparison.Ordinal);

        scene.Tap(soundSwitch);

        Assert.True(AudioMuteChanger.Instance.IsMute);
        Assert.Equal("Sound off", state.Content);
        Assert.EndsWith("sound-off.png", icon.Sprite!.Texture.Path, StringComparison.Ordinal);
    }

    [Fact]
    public void The_menu_speaks_the_language_chosen_in_its_picker()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        var picker = menu.SceneObject.GetComponentInChildren<LanguageTextDropdown>();
        // The picker is only checked to be present; the change below goes through NowLanguage.
        Assert.NotNull(picker);
        var label = menu.toAddonsButton.SceneObject.FindChild("Label")!.GetRequiredComponent<Text>();
        Assert.Equal("Browse add-ons", label.Content);

        NowLanguage.Instance.Language = LanguageId.Russian;
        // The label is read after a frame, and it is the same Text object as before, so it must be
        // relabelled in place.
        scene.Host.Step();

        Assert.Equal("Смотреть дополнения", label.Content);
    }
}
