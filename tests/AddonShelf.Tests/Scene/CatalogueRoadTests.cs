using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Settings;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Tests.Services;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// The road of one add-on through the program's own scene, by real taps on the real buttons: the main menu, the
/// shipped catalogue's list, a card, the add-on page, its reward question, the stand-in ads (which answer "not
/// ready"), the open-add-on page following a real download from the embedded loopback server, and open.
/// </summary>
public sealed class CatalogueRoadTests
{
    // A server add-on that asks before its rewarded video.
    private const string AddonFolder = "better-boats";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_menu_a_card_leads_through_the_reward_to_a_download_that_open_hands_to_the_game_or_explains_it_is_missing(bool gameInstalled)
    {
        using var game = new TemporaryFolder();
        var dataFolder = gameInstalled ? game.Path : game.Join("absent");
        using var composed = new ComposedScene(SettingsWith("game.dataFolder", dataFolder));

        // The read runs on a worker once the server listens; the list gets it on a later frame.
        var catalogue = composed.ListedCatalogue();
        var menu = composed.Started();
        Assert.Empty(composed.Host.CapturedLog.At(LogLevel.Error));
        var shipped = Directory.GetDirectories(Path.Join(composed.Paths.AssetsPath, CatalogueReader.CatalogueFolderName));
        Assert.Equal(shipped.Length, catalogue.Count);

        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        Assert.Equal(catalogue, list.CardsInUse.Select(card => card.AddonPageData));
        var card = list.CardsInUse.Single(card => card.AddonPageData!.ModFileName.StartsWith(AddonFolder, StringComparison.Ordinal));
        var record = card.AddonPageData!;
        Assert.Equal(RewardAdType.RewardAd, record.RewardAdType);
        Assert.True(record.IsLoadFromServer);
        Assert.Equal(composed.Scene.ContentServerAddress!.Authority, new Uri(record.ServerPathToMod).Authority);

        composed.Tap(card.onCardClickButton);
        var addon = Assert.IsType<AddonPage>(composed.Stack[^1]);
        Assert.Equal(record.Images.Count, addon.Images.Count(image => image.SceneObject.ActiveSelf));

        composed.Tap(addon.rewardButton);
        var question = Assert.IsType<DialogueBox>(composed.Stack[^1]);
        Assert.Equal(English(addon.watchRewardAdTextLocalizations), question.Text.SceneObject.GetRequiredComponent<Text>().Content);

        composed.Tap(question.yesButton);
        var open = Assert.IsType<OpenModPage>(composed.Stack[^1]);
        Assert.Equal([typeof(MainMenuPage), typeof(AddonsListPage), typeof(AddonPage), typeof(OpenModPage)], composed.Stack.Select(page => page.GetType()));

        var stored = Path.Join(composed.Paths.PersistentDataPath, record.ModFileName);
        composed.StepWhileWaiting(() => open.resultText.ActiveSelf);
        Assert.False(open.waitText.ActiveSelf);
        Assert.True(open.openAddonButton.Interactable);
        Assert.Equal(1f, open.loadingBar.Value);
        Assert.Equal("100 %", open.loadingBarPercentsText!.Content);
        var served = Path.Join(composed.ServerFolder, composed.Scene.ContentServerAddress.MakeRelativeUri(new Uri(record.ServerPathToMod)).ToString());
        Assert.Equal(File.ReadAllBytes(served), File.ReadAllBytes(stored));

        composed.Tap(open.openAddonButton);

        if (gameInstalled)
        {
            var launch = Assert.Single(composed.Launcher.Started);
            Assert.Equal([Path.GetFullPath(stored)], launch.ArgumentList);
            Assert.Null(composed.Scene.Toasts.Current);
        }
        else
        {
            Assert.Empty(composed.Launcher.Started);
            Assert.Equal(English(ShippedTexts.Table["loader.gameNotInstalled"]), composed.Scene.Toasts.Current?.Text);
        }
    }

    [Fact]
    public void A_malformed_catalogue_entry_is_left_out_of_the_list_with_one_error_line_and_the_others_are_listed()
    {
        using var assets = new TemporaryFolder();
        assets.CopyFrom(ComposedScene.PackagedAssets);
        var broken = Path.Join(assets.Path, CatalogueReader.CatalogueFolderName, AddonFolder, "addon.json");
        File.WriteAllText(broken, "{ \"rewardAdType\": ");
        using var composed = new ComposedScene(assetsPath: assets.Path);

        var catalogue = composed.ListedCatalogue();

        var error = Assert.Single(composed.Host.CapturedLog.At(LogLevel.Error));
        Assert.Contains(broken, error.Message, StringComparison.Ordinal);
        var shipped = Directory.GetDirectories(Path.Join(assets.Path, CatalogueReader.CatalogueFolderName));
        Assert.Equal(shipped.Length - 1, catalogue.Count);
        Assert.DoesNotContain(catalogue, record => record.ModFileName.StartsWith(AddonFolder, StringComparison.Ordinal));
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        Assert.Equal(catalogue, Assert.IsType<AddonsListPage>(composed.Stack[^1]).CardsInUse.Select(card => card.AddonPageData));
    }

    /// <summary>The shipped settings with one key overridden, as <c>--set</c> does.</summary>
    private static AppSettings SettingsWith(string key, string value) =>
        new SettingsLoader(new Log()).Load(
            Path.Join(AppContext.BaseDirectory, "assets", SettingsLoader.FileName),
            Path.Join(AppContext.BaseDirectory, "no-user-settings.json"),
            [new(key, value)]);

    private static string English(IEnumerable<LocalizedString> texts) => texts.Single(text => text.Language == LanguageId.English).Item;
}
