/*
 * Checks that values from AppSettings reach the pages that the start scene registers, by watching
 * behaviour: advertisement requests, the back key, the length of the start wait and the language
 * of instruction texts. Each test builds its settings before the StartScene, runs to the main menu
 * and then compares counters, the page stack or shown text.
 */
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

public sealed class RegistrationTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_start_page_asks_for_an_interstitial_before_the_menu_only_when_its_settings_say_so(bool showInterAd, int requests)
    {
        var settings = AppSettings.Default with
        {
            Pages = new PagesSettings().With(PagesSettings.StartLoading, new PageSettings { IsShowInterAdAfterHide = showInterAd }),
        };
        using var scene = new StartScene(settings, interAdLoaded: true);

        scene.RunToMainMenu();

        Assert.Equal(requests, scene.Ads.InterAdRequests);
    }

    /// <summary>
    /// The expected count includes the main menu: 1 means that only the menu is left, 2 that the
    /// policy page is still on top of it.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_back_key_closes_the_privacy_page_only_when_its_settings_let_it(bool hideByEscape, int openAfterKey)
    {
        var settings = AppSettings.Default with
        {
            Pages = new PagesSettings().With(PagesSettings.PrivacyPolicy, new PageSettings { IsHideByEscape = hideByEscape, IsShowInterAdAfterHide = false }),
        };
        using var scene = new StartScene(settings, interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        scene.Tap(menu.toPrivacyPolicyButton);
        // Taken after the start page is gone, because that page can ask for an interstitial
        // itself. With the privacy page's own request switched off, the key must leave the count
        // unchanged in both cases.
        var requestsBefore = scene.Ads.InterAdRequests;

        scene.Host.PressKey(Key.Escape);
        scene.Settle();

        Assert.Equal(openAfterKey, scene.Stack.Count);
        Assert.Equal(requestsBefore, scene.Ads.InterAdRequests);
    }

    [Fact]
    public void The_start_page_waits_as_long_as_its_settings_say()
    {
        var settings = AppSettings.Default with { StartLoading = new StartLoadingSettings { WaitingTimeout = 3, CyclesDelay = 0.5f } };
        // No advertisement is loaded here, as a loaded one would end the wait early. A limit of 3
        // in cycles of 0.5 then gives 3 / 0.5 = 6 progress steps.
        using var scene = new StartScene(settings);
        scene.Host.Step();
        var page = Assert.IsType<StartLoadingPage>(scene.Stack[0]);
        var steps = 0;
        page.OnLoadingProgress += _ => steps++;

        scene.RunToMainMenu();

        Assert.Equal(3, page.waitingTimeout);
        Assert.Equal(0.5f, page.CyclesDelay);
        Assert.Equal(6, steps);
    }

    [Theory]
    [InlineData(LanguageId.Russian, 1)]
    [InlineData(LanguageId.Portuguese, 3)]
    public void Instruction_texts_follow_the_current_language(LanguageId language, int textIndex)
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.RunToMainMenu();
        // The language changes after start-up but before the page is filled, so the test fails if
        // the texts were fixed when the scene was built.
        NowLanguage.Instance.Language = language;
        scene.Pages.ShortInstructionFiller.SetMcpackInstructionType();
        scene.Pages.ShortInstructionFiller.ShowFilledPage();
        scene.Settle();

        var page = (ShortInstructionPage)scene.Top;
        var heading = page.textScrollRect.Content!.SceneObject.Children[0].GetRequiredComponent<Text>();
        var content = new InstructionContentLoader(Path.Join(StartScene.AssetsPath, "instructions"), new Log()).Load(InstructionType.Mcpack, InstructionLength.Short);

        Assert.Equal(((InstructionText)content[0]).Texts[textIndex].Item, heading.Content);
        // Confirms that the index in the test data really points at this language's entry;
        // otherwise the comparison above could pass on the wrong text.
        Assert.Equal(language, ((InstructionText)content[0]).Texts[textIndex].Language);
    }
}
