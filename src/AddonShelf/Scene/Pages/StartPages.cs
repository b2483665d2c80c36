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
/// Registers the pages of a run's start and of the main menu's ways on: start loading, main menu, the file-type
/// chooser, the short and long instructions and the privacy policy, each with its creator and pool (and filler).
/// The main menu's instructions button opens the chooser and its privacy button the policy; its add-ons button's
/// list is left to the add-ons list.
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
        UiFactory ui,
        AppSettings settings,
        string assetsPath,
        Log log)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(settings);
        var flags = settings.Pages;
        var instructions = new InstructionContentLoader(Path.Join(assetsPath, "instructions"), log);
        var policy = PrivacyPolicyLoader.Load(Path.Join(assetsPath, "privacy", "policy.json"));
        var soundIcons = (Icon(assetsPath, "sound-on.png", log), Icon(assetsPath, "sound-off.png", log));

        var menuFiller = pages.Add(MainMenuTemplate.Create(ui, flags.MainMenu, soundIcons), new MainMenuCreator(), new MainMenuPool())
            .AddComponent<MainMenuFiller>();

        var startFiller = pages.Add(
                StartLoadingTemplate.Create(ui, settings.StartLoading, flags.StartLoading),
                new StartLoadingPageCreator { adsController = adsController },
                new StartLoadingPagePool())
            .AddComponent(new StartLoadingPageFiller { controller = controller, mainMenuFiller = menuFiller });

        var shortFiller = pages.Add(
                InstructionTemplates.Short(ui, instructions, flags.ShortInstruction),
                new ShortInstructionPageCreator(),
                new ShortInstructionPool())
            .AddComponent<ShortInstructionFiller>();

        var longPool = new LongInstructionPool();
        pages.Add(InstructionTemplates.Long(ui, instructions, flags.LongInstruction), new LongInstructionPageCreator(), longPool);

        var chooserFiller = pages.Add(InstructionTypeChooserTemplate.Create(ui), new InstructionTypeChooserPageCreator(), new InstructionTypeChooserPagePool())
            .AddComponent(new InstructionTypeChooserFiller { instructionFiller = shortFiller });

        var privacyPool = new PrivacyPolicyPool();
        pages.Add(PrivacyPolicyTemplate.Create(ui, policy, flags.PrivacyPolicy), new PrivacyPolicyCreator(), privacyPool);

        menuFiller.onInstructionClick.AddSceneListener(chooserFiller.ShowFilledPage);
        menuFiller.onPrivacyPolicyClick.AddSceneListener(privacyPool.ShowFree);
        return new StartPageSet(startFiller, menuFiller, chooserFiller, shortFiller, longPool, privacyPool);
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
