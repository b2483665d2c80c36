using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.Scene.Wiring;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// Registers the pages of a run's start and of the main menu's ways on: consent, start loading, main menu, the
/// file-type chooser, the short and long instructions and the privacy policy, each with its creator and pool (and
/// filler). The main menu's instructions button opens the chooser and its privacy button the policy, whose "Ad
/// choices" button opens the consent page's switches; the add-ons button's list is left to the add-ons list.
/// </summary>
public static class StartPages
{
    /// <param name="pages">Where the holders go; the pools publish themselves when they are built.</param>
    /// <param name="controller">The page stack the start page's filler puts the main menu in.</param>
    /// <param name="assetsPath">The packaged assets folder, with instructions/, privacy/policy.json and ui/.</param>
    /// <param name="log">Told of a picture left out because it cannot be shown.</param>
    /// <exception cref="ContentException">The instruction or policy content cannot be shown.</exception>
    public static StartPageSet Register(
        PageRegistry pages,
        UIPagesController controller,
        AdsController adsController,
        AddressOpener addressOpener,
        UiFactory ui,
        AppSettings settings,
        string assetsPath,
        Log log)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(settings);
        var instructions = new InstructionContentLoader(Path.Join(assetsPath, "instructions"), log);
        var policy = PrivacyPolicyLoader.LoadParagraphs(Path.Join(assetsPath, "privacy", "policy.json"), settings.Privacy.Contact);
        var soundIcons = (Icon(assetsPath, "sound-on.png", log), Icon(assetsPath, "sound-off.png", log));

        var menuFiller = new MainMenuFiller();
        pages.Add(new PageRegistration<MainMenuPage>(PagesSettings.MainMenu, MainMenuTemplate.Create(ui, soundIcons, pages.MenuEntries), new MainMenuCreator(), new MainMenuPool(), menuFiller));

        var startFiller = new StartLoadingPageFiller { controller = controller, mainMenuFiller = menuFiller };
        var startCreator = new StartLoadingPageCreator { adsController = adsController };
        pages.Add(new PageRegistration<StartLoadingPage>(PagesSettings.StartLoading, StartLoadingTemplate.Create(ui, settings.StartLoading), startCreator, new StartLoadingPagePool(), startFiller));

        var shortFiller = new ShortInstructionFiller();
        pages.Add(new PageRegistration<ShortInstructionPage>(PagesSettings.ShortInstruction, InstructionTemplates.Short(ui, instructions), new ShortInstructionPageCreator(), new ShortInstructionPool(), shortFiller));

        var longPool = new LongInstructionPool();
        pages.Add(new PageRegistration<LongInstructionPage>(PagesSettings.LongInstruction, InstructionTemplates.Long(ui, instructions), new LongInstructionPageCreator(), longPool));

        // Its flags are its own: Escape closes it, and no interstitial stands between the menu and the instructions.
        var chooserFiller = new InstructionTypeChooserFiller { instructionFiller = shortFiller };
        pages.Add(new PageRegistration<InstructionTypeChooserPage>(null, InstructionTypeChooserTemplate.Create(ui), new InstructionTypeChooserPageCreator(), new InstructionTypeChooserPagePool(), chooserFiller));

        var consentPool = new ConsentPagePool();
        var consentCreator = new ConsentPageCreator { adSettings = adsController.adSettings, addressOpener = addressOpener };
        pages.Add(new PageRegistration<ConsentPage>(PagesSettings.Consent, ConsentTemplate.Create(ui), consentCreator, consentPool));

        var privacyPool = new PrivacyPolicyPool();
        pages.Add(new PageRegistration<PrivacyPolicyPage>(PagesSettings.PrivacyPolicy, PrivacyPolicyTemplate.Create(ui, policy), new PrivacyPolicyCreator { adChoices = consentPool }, privacyPool));

        menuFiller.onInstructionClick.AddSceneListener(chooserFiller.ShowFilledPage);
        menuFiller.onPrivacyPolicyClick.AddSceneListener(privacyPool.ShowFree);
        return new StartPageSet(startFiller, menuFiller, chooserFiller, shortFiller, longPool, privacyPool, consentPool);
    }

    /// <summary>The interface picture, or none (after one error line) when it is not a whole PNG file.</summary>
    private static Sprite? Icon(string assetsPath, string fileName, Log log)
    {
        var path = Path.Join(assetsPath, "ui", fileName);
        try
        {
            return new Sprite(Texture.FromPng(path));
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var problem = exception is InvalidDataException ? exception.Message : "cannot be read: " + exception.Message;
            log.Error($"Interface picture {path} {problem}; it is left out.");
            return null;
        }
    }
}
