using AddonShelf.Ads;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// Registers the pages of a run's start and of the main menu's ways on: start loading, main menu, the file-type
/// chooser, the short and long instructions and the privacy policy. Each gets a holder object under the parent
/// with its creator and pool (and filler); the main menu's instructions button opens the chooser and its privacy
/// button the policy.
/// </summary>
public static class StartPages
{
    /// <param name="parent">Where the holders go; the pools publish themselves when it is built.</param>
    /// <param name="assetsPath">The packaged assets folder, with instructions/ and privacy/policy.json.</param>
    /// <exception cref="ContentException">The instruction or policy content cannot be shown.</exception>
    public static StartPageSet Build(
        SceneObject parent,
        UIPagesController controller,
        AdsController adsController,
        CanvasPool canvasPool,
        UiFactory ui,
        AppSettings settings,
        string assetsPath)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pages = settings.Pages;
        var instructions = new InstructionContentLoader(Path.Join(assetsPath, "instructions"));
        var policy = PrivacyPolicyLoader.Load(Path.Join(assetsPath, "privacy", "policy.json"));
        var holders = new PageHolders(parent, controller, canvasPool);

        var menuHolder = holders.Add<MainMenuPage, MainMenuPageCreator, MainMenuPagePool>(
            MainMenuTemplate.Create(ui, pages.MainMenu, (Icon(assetsPath, "sound-on.png"), Icon(assetsPath, "sound-off.png"))));
        var menuFiller = menuHolder.AddComponent<MainMenuFiller>();

        var startHolder = holders.Add<StartLoadingPage, StartLoadingPageCreator, StartLoadingPagePool>(
            StartLoadingTemplate.Create(ui, settings.StartLoading, pages.StartLoading));
        startHolder.GetRequiredComponent<StartLoadingPageCreator>().adsController = adsController;
        var startFiller = startHolder.AddComponent(new StartLoadingPageFiller { controller = controller, mainMenuFiller = menuFiller });

        var shortFiller = holders.Add<ShortInstructionPage, ShortInstructionPageCreator, ShortInstructionPagePool>(
            InstructionTemplates.Short(ui, instructions, pages.ShortInstruction)).AddComponent<ShortInstructionFiller>();
        var longPool = holders.Add<LongInstructionPage, LongInstructionPageCreator, LongInstructionPagePool>(
            InstructionTemplates.Long(ui, instructions, pages.LongInstruction)).GetRequiredComponent<LongInstructionPagePool>();

        var chooserFiller = holders.Add<InstructionTypeChooserPage, InstructionTypeChooserPageCreator, InstructionTypeChooserPagePool>(
            InstructionTypeChooserTemplate.Create(ui)).AddComponent(new InstructionTypeChooserFiller { instructionFiller = shortFiller });

        var privacyPool = holders.Add<PrivacyPolicyPage, PrivacyPolicyPageCreator, PrivacyPolicyPagePool>(
            PrivacyPolicyTemplate.Create(ui, policy, pages.PrivacyPolicy)).GetRequiredComponent<PrivacyPolicyPagePool>();

        menuFiller.onInstructionClick.AddSceneListener(chooserFiller.ShowFilledPage);
        menuFiller.onPrivacyPolicyClick.AddSceneListener(privacyPool.ShowFree);
        return new StartPageSet(startFiller, menuFiller, chooserFiller, shortFiller, longPool, privacyPool);
    }

    private static Sprite Icon(string assetsPath, string fileName) => new(Texture.FromPng(Path.Join(assetsPath, "ui", fileName)));
}
