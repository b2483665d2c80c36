/*
 * Walks one composed scene from the consent page to the open-add-on page, once per interface
 * language, and has a TextFitInspector examine each state on the way. The steps form a single
 * chain: each starts from the page the previous one left on top, so a new stop must return to
 * where it began. Back unwinds to the main menu between branches, and WithLongName supplies a
 * record with a longer name than usual. Faults pile up in the inspector and are asserted only at
 * the end, so one run reports them all.
 */
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene;
using AddonShelf.Services.Review;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.UI.Pages.UIStates;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// A tour of the program's own scene in each interface language: every page, overlay and box, the add-on page with
/// the shortest and the longest name of the shipped catalogue and with a made-up long one, and the fault lines of
/// <see cref="TextFitInspector"/> for all of them at once.
/// </summary>
public sealed class LooksTourTests
{
    /// <summary>
    /// The keys are the device language codes given to the scene and the names of the test cases;
    /// the values pick the matching names out of the records.
    /// </summary>
    private static readonly Dictionary<string, LanguageId> _languages = new()
    {
        ["en"] = LanguageId.English,
        ["ru"] = LanguageId.Russian,
        ["id"] = LanguageId.Indonesian,
        ["pt"] = LanguageId.Portuguese,
    };

    public static TheoryData<string> Languages => [.. _languages.Keys];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_page_overlay_and_box_shows_each_text_whole_readable_and_in_glyphs_the_font_has(string language)
    {
        // Consent is left unanswered so that the run begins on the consent page, which the tour
        // has to see as well.
        using var composed = new ComposedScene(deviceLanguage: language, consentAnswered: false);
        var look = new TextFitInspector(composed.Host.World, language, largestEmptyBand: Theme.Default.Shapes.ButtonHeight);
        // Lets the opening frames pass; Single then requires the consent page to be alone on the
        // stack.
        composed.Host.Step(40);
        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        look.Look("consent page");
        composed.Tap(consent.settingsButton);
        look.Look("consent page, settings");
        composed.Tap(consent.acceptButton);
        composed.Host.Step(40);
        look.Look("start loading page");

        var catalogue = composed.ListedCatalogue();
        var menu = composed.Started();
        look.Look("main menu");
        // Taken as the first toggle under the menu. It is tapped twice, so the sound ends as it
        // began.
        var sound = menu.SceneObject.GetComponentInChildren<Toggle>()!;
        composed.Tap(sound);
        look.Look("main menu, sound off");
        composed.Tap(sound);
        var picker = menu.SceneObject.GetComponentInChildren<Dropdown>()!;
        composed.Tap(picker);
        look.Look("main menu, language list open");
        // Closes the language list without choosing, so the rest of the tour stays in the language
        // under test.
        picker.Hide();
        composed.Host.Step(30);

        composed.Tap(menu.toPrivacyPolicyButton);
        look.Look("privacy policy");
        composed.Tap(Assert.IsType<PrivacyPolicyPage>(composed.Stack[^1]).adChoicesButton);
        // The ad choices reuse the consent page, now on top of the privacy policy, so Back has two
        // pages to leave.
        Assert.IsType<ConsentPage>(composed.Stack[^1]);
        look.Look("ad choices");
        Back(composed, menu);

        // Goes through the whole enum, so a newly added type joins the tour by itself. The last
        // arm of the switch takes whatever the first three do not name; a new type needs an arm
        // for its own button.
        foreach (var type in Enum.GetValues<InstructionType>())
        {
            composed.Tap(menu.toInstructionButton);
            var chooser = Assert.IsType<InstructionTypeChooserPage>(composed.Stack[^1]);
            look.Look("file type chooser");
            composed.Tap(type switch
            {
                InstructionType.Mcaddon => chooser.mcaddonButton,
                InstructionType.Mcpack => chooser.mcpackButton,
                InstructionType.Mcworld => chooser.mcworldButton,
                _ => chooser.mcskinsButton,
            });
            var instruction = Assert.IsType<ShortInstructionPage>(composed.Stack[^1]);
            look.Look($"short instruction {type}");
            composed.Tap(instruction.onLongInstructionButton);
            look.Look($"long instruction {type}");
            Back(composed, menu);
        }

        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        look.Look("add-ons list");

        var id = _languages[language];
        // Single demands exactly one name in the language and throws when it is missing or
        // doubled.
        string Name(AddonPageData record) => record.AddonName.Single(name => name.Language == id).Item;
        // Sorted by length in the current language, so the first and last records differ between
        // runs: [0] is the shortest name and [^1] the longest.
        var byName = catalogue.OrderBy(record => Name(record).Length).ToList();
        list.searchField.Value = Name(byName[^1]);
        composed.Host.Step(2);
        look.Look("add-ons list, searching");
        // Six times ten wide letters and a space, 66 characters in all, to strain both the field
        // and the message that quotes the query.
        list.searchField.Value = string.Concat(Enumerable.Repeat("WWWWWWWWWW ", 6));
        composed.Host.Step(2);
        look.Look("add-ons list, a long search that finds nothing");
        // Empties the search again, because the steps below need a card and the query above left
        // no matches.
        list.searchField.Value = string.Empty;
        composed.Host.Step(2);

        var card = list.CardsInUse[0];
        // One card is rebound to each record in turn, so the shortest, the longest and the made-up
        // name are all seen in the same place.
        foreach (var record in new[] { byName[0], byName[^1], WithLongName(byName[^1]) })
        {
            card.AddonPageData = record;
            composed.Host.Step(2);
            look.Look($"add-ons list with \"{Name(record)}\" first");
            // Invokes the click directly, so it does not depend on where the card lies; the frames
            // after it let the add-on page settle.
            card.onCardClickButton.OnClick.Invoke();
            composed.Host.Step(60);
            var addon = Assert.IsType<AddonPage>(composed.Stack[^1]);
            look.Look($"add-on page of \"{Name(record)}\"");
            // The button is not active for every record. When it is, its box must be closed again,
            // since the back button tapped next belongs to the page underneath.
            if (addon.supportedVersionsButton.SceneObject.ActiveSelf)
            {
                composed.Tap(addon.supportedVersionsButton);
                var versions = Assert.IsType<MessageBox>(composed.Stack[^1]);
                look.Look($"supported-versions box of \"{Name(record)}\"");
                composed.Tap(versions.okButton);
            }

            composed.Tap(addon.backButton);
        }

        // Rebinds the card to a record that asks for a rewarded ad, the way to the question box;
        // First throws if the catalogue has none.
        card.AddonPageData = catalogue.First(record => record.RewardAdType == RewardAdType.RewardAd);
        card.onCardClickButton.OnClick.Invoke();
        composed.Host.Step(60);
        composed.Tap(Assert.IsType<AddonPage>(composed.Stack[^1]).rewardButton);
        var question = Assert.IsType<DialogueBox>(composed.Stack[^1]);
        look.Look("watch-a-video question");
        composed.Tap(question.yesButton);
        var open = Assert.IsType<OpenModPage>(composed.Stack[^1]);
        look.Look("open-add-on page, loading");
        // The loading look was examined just before; this waits until the result text appears, so
        // the next look sees the finished state.
        composed.StepWhileWaiting(() => open.resultText.ActiveSelf);
        composed.Host.Step(2);
        look.Look("open-add-on page, ready");

        composed.Tap(open.rateUsButton);
        // The sheet is read from the scene and not from the page stack, so its own flag tells
        // whether it is open. It is dismissed before the page under it is tapped again.
        var sheet = composed.Scene.ReviewSheet;
        Assert.True(sheet.IsShowing);
        look.Look("rate-us sheet");
        sheet.NotNow();
        composed.Host.Step(2);

        composed.Tap(open.openAddonButton);
        look.Look("open-add-on page with a notice");

        // The inspector gathers the marks of the back buttons it meets, and one entry means they
        // agree. A difference joins the fault list, so it is reported with the rest and does not
        // end the test early.
        if (look.BackMarks.Count != 1)
        {
            look.Faults.Add($"[{language}] the back buttons differ: " + string.Join(", ", look.BackMarks));
        }

        Assert.True(look.Faults.Count == 0, $"{look.Faults.Count} faults in the looks:\n" + string.Join('\n', look.Faults));
    }

    /// <summary>Leaves by the back buttons until the main menu is on top again.</summary>
    private static void Back(ComposedScene composed, MainMenuPage menu)
    {
        // Each tap is expected to take the top page off, so the loop goes as deep as the branch
        // went and does nothing if the menu is already on top.
        while (composed.Stack[^1] != menu)
        {
            var page = composed.Stack[^1];
            // The button is found by object names along a fixed path in the page. If any link is
            // missing the result is null, and the exception names the page.
            var back = page.SceneObject.FindChild("SafeZone")?.FindChild("Content")?.FindChild("Header")?.FindChild("Back")?.GetRequiredComponent<Button>()
                ?? throw new InvalidOperationException($"{page.SceneObject.Name} has no back button.");
            composed.Tap(back);
        }
    }

    /// <summary>The record under a name as long as an author may well write, in every language.</summary>
    private static AddonPageData WithLongName(AddonPageData record) => new()
    {
        AddonName =
        [
            new(LanguageId.English, "Knights of the Realm: Castles, Dragons and Quests"),
            new(LanguageId.Russian, "Рыцари королевства: замки, драконы и приключения"),
            new(LanguageId.Indonesian, "Ksatria Kerajaan: Kastil, Naga, dan Petualangan"),
            new(LanguageId.Portuguese, "Cavaleiros do Reino: Castelos, Dragões e Missões"),
        ],
        ModMainImage = record.ModMainImage,
        LocalizedDescriptions = record.LocalizedDescriptions,
        Images = record.Images,
        SupportedVersions = record.SupportedVersions,
        RewardAdType = record.RewardAdType,
        ModFileName = record.ModFileName,
        FileSize = record.FileSize,
        IsLoadFromServer = record.IsLoadFromServer,
        ServerPathToMod = record.ServerPathToMod,
    };
}
