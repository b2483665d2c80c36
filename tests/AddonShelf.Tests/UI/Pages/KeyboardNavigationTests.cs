/*
 * Presses keys on the program's pages in headless scenes and checks which object has the focus and
 * what the key did. Walk and Press, from KeyboardFocus, send one key per frame, so positions are
 * counted in presses from the last known focus. The menu, language list and privacy tests run in a
 * StartScene, the dialogue and add-on page tests in a CatalogueScene. Since focus carries over
 * from step to step within a test, adding or removing a press shifts every expectation after it.
 */
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;
using static AddonShelf.Tests.UI.Pages.KeyboardFocus;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The keyboard on the program's own pages: Tab order, pressing, arrows, scrolling, and overlays taking the focus.</summary>
public sealed class KeyboardNavigationTests
{
    /// <summary>
    /// Object names in the order Tab visits them. The tests below count their presses by it: one
    /// reaches the sound switch, two the language picker, five the privacy button.
    /// </summary>
    private static readonly string[] _menuOrder = ["SoundSwitch", "language picker", "AddonsButton", "InstructionButton", "PrivacyPolicyButton"];

    [Fact]
    public void Tab_goes_through_the_menu_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.RunToMainMenu();
        // Nothing has the focus at first, so the first Tab lands on the first entry and does not
        // skip it.
        Assert.Null(Focused(scene.Host));

        // Six presses cover the five entries and the wrap to the first. From there, two steps back
        // give the last entry and then the one before it.
        Assert.Equal([.. _menuOrder, _menuOrder[0]], Walk(scene.Host, 6));
        Assert.Equal([_menuOrder[^1], _menuOrder[^2]], Walk(scene.Host, 2, backwards: true));
        Assert.True(UISystem.Install(scene.Host.World).Events.IsFocusVisible);

        // A click hides the ring again, as in any desktop program.
        scene.Host.Tap(StartScene.ScreenCentre(StartScene.Find<Text>(scene.Top, "SoundState")));
        Assert.False(UISystem.Install(scene.Host.World).Events.IsFocusVisible);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_a_button_and_flip_a_switch(Key key)
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.RunToMainMenu();

        Walk(scene.Host, 1);
        Press(scene.Host, key);
        Assert.True(AudioMuteChanger.Instance.IsMute);

        // The focus is still on the sound switch after the key press, so four more Tabs lead to
        // the fifth entry.
        Walk(scene.Host, 4);
        Assert.Equal("PrivacyPolicyButton", FocusedName(scene.Host));
        Press(scene.Host, key);
        scene.Settle();
        Assert.IsType<PrivacyPolicyPage>(scene.Top);
    }

    [Fact]
    public void A_page_over_the_menu_has_the_focus_and_the_menu_gets_its_own_back_when_it_closes()
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.RunToMainMenu();
        Walk(scene.Host, 5);
        Press(scene.Host, Key.Enter);
        scene.Settle();
        var privacy = Assert.IsType<PrivacyPolicyPage>(scene.Top);

        // The page has three stops, so the fourth press shows the wrap to its back button without
        // passing through the menu below.
        var seen = Walk(scene.Host, 4);
        Assert.Equal(
            [privacy.backButton.SceneObject.Name, privacy.adChoicesButton.SceneObject.Name, privacy.understandButton.SceneObject.Name, privacy.backButton.SceneObject.Name],
            seen);

        Press(scene.Host, Key.Escape);
        scene.Settle();
        Assert.IsType<MainMenuPage>(scene.Top);
        // The menu regains the very button that opened the page, not its first entry.
        Assert.Equal("PrivacyPolicyButton", FocusedName(scene.Host));
    }

    [Fact]
    public void The_open_language_list_takes_up_down_enter_and_escape_and_the_page_under_it_gets_no_focus()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        var picker = menu.SceneObject.GetComponentInChildren<LanguageTextDropdown>()!.SceneObject.GetRequiredComponent<Dropdown>();
        Walk(scene.Host, 2);

        Press(scene.Host, Key.Space);
        Assert.True(picker.IsExpanded);
        Assert.Equal("item 0", FocusedName(scene.Host));
        // Six Tabs in a row stay among the list's items, so the focus does not leak to the menu's
        // buttons.
        Assert.All(Walk(scene.Host, 6), name => Assert.StartsWith("item ", name, StringComparison.Ordinal));

        Press(scene.Host, Key.Escape);
        Assert.False(picker.IsExpanded);
        // Tab moved the focus through the items without choosing one, so Escape leaves the value
        // at 0.
        Assert.Equal(0, picker.Value);
        Assert.Same(picker, Focused(scene.Host));

        // Enter reopens the list with the focus on item 0. Down, Down and Up then go 0, 1, 2, 1,
        // which is why item 1 is expected.
        Press(scene.Host, Key.Enter);
        Press(scene.Host, Key.Down);
        Press(scene.Host, Key.Down);
        Press(scene.Host, Key.Up);
        Assert.Equal("item 1", FocusedName(scene.Host));
        Press(scene.Host, Key.Enter);
        scene.Host.Step();

        Assert.False(picker.IsExpanded);
        Assert.Equal(1, picker.Value);
        // Choosing the item must change the program's language too, not just the picker's value.
        Assert.NotEqual(LanguageId.English, NowLanguage.Instance.Language);
        Assert.Same(picker, Focused(scene.Host));
    }

    [Fact]
    public void A_dialogue_answers_enter_with_its_default_button_and_keeps_tab_inside_itself()
    {
        using var scene = new CatalogueScene();
        var list = scene.ShowList();
        var box = BasePool<DialogueBox>.Instance.GetFree();
        var answers = new List<string>();
        box.OnYesButtonClick += () => answers.Add("yes");
        box.OnNoButtonClick += () => answers.Add("no");
        box.ShowWithPagesController();
        scene.Settle();

        // The list beneath has buttons of its own; none of them is ever reached.
        Assert.Same(box.yesButton, Focused(scene.Host));
        // The focus starts on yes, so the first Tab gives no. Four presses end on yes again, and
        // so do the two backwards ones.
        Assert.Equal(["NoButton", "YesButton", "NoButton", "YesButton"], Walk(scene.Host, 4));
        Assert.Equal(["NoButton", "YesButton"], Walk(scene.Host, 2, backwards: true));

        // From yes, one Tab moves to no, so Enter must answer with the focused button and not with
        // the default one.
        Press(scene.Host, Key.Tab);
        Assert.Equal("NoButton", FocusedName(scene.Host));
        Press(scene.Host, Key.Enter);
        scene.Settle();

        Assert.Equal(["no"], answers);
        Assert.Same(list, scene.Top);
        // Either no focus or one inside the list is accepted. What matters is that it does not
        // stay in the closed box.
        Assert.True(Focused(scene.Host) is null || Focused(scene.Host)!.SceneObject.IsDescendantOf(list.SceneObject));
    }

    [Fact]
    public void On_the_addon_page_the_arrows_turn_the_focused_carousel_and_page_keys_scroll_the_description()
    {
        using var scene = new CatalogueScene();
        // Three pictures give the carousel the indexes 0 to 2, and sixty spaced lines make the
        // description taller than its view, so that it can scroll.
        var record = CatalogueScene.Record("Keys", pictures: 3, description: string.Join("\n\n", Enumerable.Repeat("A long line of description text.", 60)));
        var page = scene.ShowAddon(record);
        var carousel = page.imagesScrollRect;

        var order = Walk(scene.Host, 4);
        Assert.Equal(page.backButton.SceneObject.Name, order[0]);
        Assert.Contains(carousel.SceneObject.Name, order);

        // The check above has shown that Tab reaches the carousel, which is what lets this loop
        // end.
        while (FocusedName(scene.Host) != carousel.SceneObject.Name)
        {
            Press(scene.Host, Key.Tab);
        }

        // Three presses on three pictures go one past the end: the carousel must stop at index 2
        // and not wrap to 0.
        Press(scene.Host, Key.Right);
        Press(scene.Host, Key.Right);
        Press(scene.Host, Key.Right);
        scene.Settle();
        Assert.Equal(2, carousel.NowChild);
        Press(scene.Host, Key.Left);
        scene.Settle();
        Assert.Equal(1, carousel.NowChild);

        var description = page.descriptionScrollRect;
        // The normalized position is 1 at the top and 0 at the bottom. The carousel was the last
        // thing focused, so the page keys scroll the description without it being tabbed to.
        Assert.Equal(1, description.VerticalNormalizedPosition, 3);
        Press(scene.Host, Key.PageDown);
        var afterOnePage = description.VerticalNormalizedPosition;
        // Neither end is accepted, so one page must move the text without reaching its bottom.
        Assert.InRange(afterOnePage, 0.01f, 0.99f);
        Press(scene.Host, Key.End);
        Assert.Equal(0, description.VerticalNormalizedPosition, 3);
        Press(scene.Host, Key.PageUp);
        Assert.InRange(description.VerticalNormalizedPosition, 0.01f, 0.99f);
        Press(scene.Host, Key.Home);
        Assert.Equal(1, description.VerticalNormalizedPosition, 3);
    }
}
