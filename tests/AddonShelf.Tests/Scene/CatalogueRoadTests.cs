using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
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

    /// <summary>Every add-on of the shipped catalogue, with where its file comes from: the server, or the packaged files.</summary>
    public static TheoryData<string, bool> ShippedAddons { get; } = new()
    {
        { "better-boats", true },
        { "candy-blocks", true },
        { "cozy-farm", false },
        { "desert-temple-parkour", false },
        { "dragon-riders", true },
        { "frozen-castle", true },
        { "furniture-plus", true },
        { "knights-skins", false },
        { "ocean-explorers-skins", true },
        { "ruby-tools", false },
        { "sky-islands", true },
        { "soft-light-textures", false },
        { "zombie-siege", true },
    };

    [Fact]
    public void The_table_of_shipped_add_ons_holds_every_folder_of_the_shipped_catalogue()
    {
        var shipped = Directory.GetDirectories(Path.Join(ComposedScene.PackagedAssets, CatalogueReader.CatalogueFolderName)).Select(Path.GetFileName);

        Assert.Equal(shipped.Order(StringComparer.Ordinal), ShippedAddons.Select(row => (string)row[0]).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedAddons))]
    public void Every_shipped_add_on_is_obtained_through_the_list_into_the_data_folder_as_the_shipped_file_and_the_open_page_shows_it_ready(string folder, bool fromServer)
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();

        var (record, open) = ObtainFromTheList(composed, menu, folder);

        Assert.Equal(fromServer, record.IsLoadFromServer);
        composed.StepWhileWaiting(() => !open.waitText.ActiveSelf);
        Assert.Null(composed.Scene.Toasts.Current?.Text);
        Assert.True(open.resultText.ActiveSelf);
        Assert.True(open.openAddonButton.Interactable);
        Assert.Equal("100 %", open.loadingBarPercentsText!.Content);
        var stored = Path.Join(composed.Paths.PersistentDataPath, record.ModFileName);
        Assert.Equal(File.ReadAllBytes(ShippedFile(composed, record)), File.ReadAllBytes(stored));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void From_the_menu_a_card_leads_through_the_reward_to_a_download_that_open_hands_to_the_game_or_explains_it_is_missing(bool gameInstalled)
    {
        using var game = new TemporaryFolder();
        var dataFolder = gameInstalled ? game.Path : game.Join("absent");
        using var composed = new ComposedScene(ComposedScene.SettingsWith("game.dataFolder", dataFolder));

        // The read runs on a worker once the server listens; the list gets it on a later frame.
        var catalogue = composed.ListedCatalogue();
        var menu = composed.Started();
        Assert.Empty(composed.Host.CapturedLog.At(LogLevel.Error));
        var shipped = Directory.GetDirectories(Path.Join(composed.Paths.AssetsPath, CatalogueReader.CatalogueFolderName));
        Assert.Equal(shipped.Length, catalogue.Count);

        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        Assert.Equal(catalogue, list.Records);
        var card = CardInView(composed, list, AddonFolder);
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
        Assert.Equal(File.ReadAllBytes(ShippedFile(composed, record)), File.ReadAllBytes(stored));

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

    [Theory]
    [InlineData("knights-skins", "skin pack", InstructionType.Mcskins, "How to install a skin pack")]
    [InlineData("better-boats", ".mcaddon", InstructionType.Mcaddon, "How to install a .mcaddon add-on")]
    [InlineData("frozen-castle", ".mcworld", InstructionType.Mcworld, "How to install a .mcworld world")]
    [InlineData("soft-light-textures", ".mcpack", InstructionType.Mcpack, "How to install a .mcpack file")]
    public void A_card_names_its_kind_of_file_and_the_add_on_page_links_to_the_instruction_for_that_kind(
        string folder, string kind, InstructionType type, string heading)
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        // The list makes cards only for the rows on screen: scroll until the add-on's row is among them.
        var content = list.addonsScrollRect.Content!;
        AddonsListCardData? Shown() => list.CardsInUse.SingleOrDefault(card => Path.GetFileNameWithoutExtension(card.AddonPageData!.ModFileName) == folder);
        for (var scrolled = 0f; Shown() is null && scrolled < content.WorldRect.Height; scrolled += 400f)
        {
            content.AnchoredPosition = new Vector2(0, scrolled);
            composed.Host.Step();
        }

        var card = Shown() ?? throw new Xunit.Sdk.XunitException($"no card of {folder} in the list");

        Assert.Equal(kind, card.fileKind.SceneObject.GetRequiredComponent<Text>().Content);
        Assert.Equal(card.AddonPageData!.FileSize + " mb", card.fileSize.Content);

        // The card may stand half under the list's edge; the click stands in for a tap on it.
        card.onCardClickButton.OnClick.Invoke();
        composed.Host.Step(60);
        var addon = Assert.IsType<AddonPage>(composed.Stack[^1]);
        Assert.True(addon.howToInstallButton!.SceneObject.ActiveInHierarchy);
        composed.Tap(addon.howToInstallButton);

        var instruction = Assert.IsType<ShortInstructionPage>(composed.Stack[^1]);
        Assert.Equal(type, instruction.InstructionType);
        var texts = new List<Text>();
        instruction.textScrollRect.Content!.SceneObject.GetComponentsInChildren(texts);
        Assert.Equal(heading, texts[0].Content);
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
        Assert.Equal(catalogue, Assert.IsType<AddonsListPage>(composed.Stack[^1]).Records);
    }

    /// <summary>
    /// The road from the main menu by real taps: the add-ons list, the add-on's card (scrolled into view), the
    /// reward button and, for an add-on that asks first, yes to the video. Returns the add-on's record and the
    /// open-add-on page, which is then on top and loading.
    /// </summary>
    internal static (AddonPageData Record, OpenModPage Open) ObtainFromTheList(ComposedScene composed, MainMenuPage menu, string folder)
    {
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        var card = CardInView(composed, list, folder);
        composed.Tap(card.onCardClickButton);
        var addon = Assert.IsType<AddonPage>(composed.Stack[^1]);
        composed.Tap(addon.rewardButton);
        if (composed.Stack[^1] is DialogueBox question)
        {
            composed.Tap(question.yesButton);
        }

        return (card.AddonPageData!, Assert.IsType<OpenModPage>(composed.Stack[^1]));
    }

    /// <summary>Scrolls the list to the row of the add-on whose file name starts with the folder's, and returns its card, wholly in view.</summary>
    internal static AddonsListCardData CardInView(ComposedScene composed, AddonsListPage list, string folder)
    {
        var row = list.ShownRecords.ToList().FindIndex(record => record.ModFileName.StartsWith(folder, StringComparison.Ordinal));
        composed.ScrollToRow(list, row);
        var card = list.CardsInUse[row - list.FirstShownIndex];
        var viewport = list.addonsScrollRect.Viewport!.WorldRect;
        Assert.True(Inside(card.SceneObject.GetRequiredComponent<RectTransform>().WorldRect, viewport), $"The card of {folder} is in view.");
        return card;
    }

    internal static bool Inside(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>What the program ships of the record's file: the file the content server hosts, or the packaged one.</summary>
    internal static string ShippedFile(ComposedScene composed, AddonPageData record) => record.IsLoadFromServer
        ? Path.Join(composed.ServerFolder, composed.Scene.ContentServerAddress!.MakeRelativeUri(new Uri(record.ServerPathToMod)).ToString())
        : Path.Join(composed.Paths.AssetsPath, CatalogueReader.PackagedFolderName, record.ModFileName);

    private static string English(IEnumerable<LocalizedString> texts) => texts.Single(text => text.Language == LanguageId.English).Item;
}
