using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;
using AddonShelf.Scene;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Pages;
using AddonShelf.Scene.Settings;
using AddonShelf.Scene.Wiring;
using AddonShelf.Services;
using AddonShelf.Tests.Addons;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Tests.Services;
using AddonShelf.Tests.Services.Review;
using AddonShelf.Tests.Widgets;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;
using MessageBox = AddonShelf.UI.Pages.UIStates.MessageBox;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>
/// The catalogue's pages as the program registers them, in a headless 1080 × 1920 window over temporary data and
/// assets folders: a page stack controller with a menu page at the bottom, the real add-on loader, rate-us over a
/// scripted review service, and a stand-in open-add-on page. Pages move as in the program; start-up has run and the
/// menu is shown. Unless told otherwise the boxes close without asking for an interstitial.
/// </summary>
internal sealed class CatalogueScene : IDisposable
{
    /// <summary>A packaged add-on file in the assets folder, for records that are not loaded from the server.</summary>
    public const string PackagedFile = "packaged.mcpack";

    private static readonly string _shippedAssets = Path.Join(AppContext.BaseDirectory, "assets");

    /// <summary>Frames of one fade at the host's 60 frames a second.</summary>
    public static readonly int FadeFrames = (int)MathF.Round(PageMotion.FadeSeconds * 60);

    /// <summary>The boxes close at once: an interstitial would stand between a yes and its video.</summary>
    public static readonly PagesSettings QuietBoxes = new PagesSettings()
        .With(PagesSettings.DialogueBox, new PageSettings { IsShowInterAdAfterHide = false })
        .With(PagesSettings.MessageBox, new PageSettings { IsShowInterAdAfterHide = false });

    private readonly PlatformScope _platform = new();

    public CatalogueScene(IReadOnlyList<AddonPageData>? catalogue = null, PagesSettings? flags = null)
    {
        File.WriteAllBytes(Path.Join(_platform.PackagedFolder, PackagedFile), AddonArchives.Mcaddon(64, seed: 5));
        UISystem.Install(World);

        var canvases = new SceneObject("Canvases");
        var ui = new UiFactory(Theme.Default, ThemeFonts.FromAssets(_shippedAssets), ShippedTexts.Table);
        var canvasPrefab = new Template("Page canvas", () =>
        {
            var canvas = ui.Canvas("Page canvas");
            canvas.SceneObject.AddComponent<CanvasForPage>();
            return canvas.SceneObject;
        });
        canvases.AddComponent(new CanvasCreator { canvasPrefab = canvasPrefab, cameraForCanvas = new UICamera(World.Screen) });
        var canvasPool = canvases.AddComponent<CanvasPool>();

        var controllerObject = new SceneObject("Controller");
        Controller = controllerObject.AddComponent<UIPagesController>();
        controllerObject.AddComponent(Ads);
        Controller.adsController = Ads;

        var pages = new PageRegistry(Controller, canvasPool, flags ?? QuietBoxes);
        var menuFiller = new UnfilledPageFiller<MenuPage>();
        pages.Add(new PageRegistration<MenuPage>(null, TestPageTemplate.Of<MenuPage>("Menu"), new PageCreator<MenuPage>(), new PagePool<MenuPage>(), menuFiller));
        Controller.startPageFiller = menuFiller;
        pages.Add(new PageRegistration<TestOpenAddonPage>(null, TestPageTemplate.Of<TestOpenAddonPage>("OpenAddonPage"), new PageCreator<TestOpenAddonPage>(), OpenAddonPages));

        Loader = new AddonLoader
        {
            analytics = new RecordingAnalytics(),
            contentOpener = Opener,
            gameInstallation = new GameDataFolderInstallation(_platform.Folder.Join("game"), HostPlatform.Linux),
        }.WithNotices(ShippedTexts.Table);
        var loaderObject = new SceneObject("Addon loader");
        loaderObject.AddComponent(Loader);
        Loader.OnModLoadEnd += result => LoadResults.Add(result);

        var review = new InAppReview(World, Review, new AddressOpener(Host.Log, StorePages), new StoreSettings());
        ListFiller = CataloguePages.Register(pages, ui, Ads, Loader, review, OpenAddonPages, catalogue ?? []);

        World.Build([canvases, controllerObject, loaderObject, .. pages.Holders]);
        Settle();
    }

    public HeadlessHost Host => _platform.Host;

    public World World => Host.World;

    public RecordingAds Ads { get; } = new();

    public UIPagesController Controller { get; }

    public AddonDataFiller ListFiller { get; }

    public AddonLoader Loader { get; }

    public RecordingContentOpener Opener { get; } = new();

    public ScriptedReviewService Review { get; } = new();

    public RecordingProcessLauncher StorePages { get; } = new();

    public PagePool<TestOpenAddonPage> OpenAddonPages { get; } = new();

    public List<LoadResult> LoadResults { get; } = [];

    public IReadOnlyList<UIBasePage> Stack => Controller.PageStack;

    public UIBasePage Top => Stack[^1];

    public string DataFolder => _platform.DataFolder;

    public IReadOnlyList<string> ShownNotices() => _platform.ShownNotices();

    /// <summary>A shipped 900 × 500 picture.</summary>
    public static Sprite Picture(string name) => new(Texture.FromPng(Path.Join(_shippedAssets, "instructions", "mcaddon", name + ".png")));

    public static readonly string[] PictureNames = ["download", "experiments", "packs", "success", "trouble"];

    public static AddonPageData Record(
        string name,
        int pictures = 1,
        RewardAdType rewardAdType = RewardAdType.InterAd,
        string? versions = null,
        string fileSize = "1.5",
        string? description = null)
    {
        return new()
        {
            AddonName =
            [
                new LocalizedString(LanguageId.English, name),
                new LocalizedString(LanguageId.Russian, name + " (ru)"),
            ],
            ModMainImage = Picture(PictureNames[0]),
            LocalizedDescriptions =
            [
                new LocalizedString(LanguageId.English, description ?? "About " + name),
                new LocalizedString(LanguageId.Russian, "Об аддоне " + name),
            ],
            Images = [.. Enumerable.Range(0, pictures).Select(i => Picture(PictureNames[i % PictureNames.Length]))],
            SupportedVersions = versions,
            RewardAdType = rewardAdType,
            ModFileName = PackagedFile,
            FileSize = fileSize,
        };
    }

    /// <summary>Long enough for any slide or fade to end.</summary>
    public void Settle() => Host.Step(60);

    public AddonsListPage ShowList()
    {
        ListFiller.ShowFilledPage();
        Settle();
        return (AddonsListPage)Top;
    }

    public AddonPage ShowAddon(AddonPageData record)
    {
        var page = BasePool<AddonPage>.Instance.GetFree();
        page.SetData(record);
        page.ShowWithPagesController();
        Settle();
        return page;
    }

    /// <summary>A real tap, in window pixels, on the centre of the component's rectangle.</summary>
    public void Tap(Component target)
    {
        var canvas = target.SceneObject.GetComponentInParent<Canvas>()!;
        var centre = target.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.Center;
        Host.Tap(canvas.CanvasToScreen(centre));
    }

    /// <summary>A real tap at a canvas point of the top page's canvas.</summary>
    public void TapAt(Vector2 canvasPoint)
    {
        var canvas = Top.SceneObject.GetComponentInParent<Canvas>()!;
        Host.Tap(canvas.CanvasToScreen(canvasPoint));
    }

    /// <summary>Steps frames until every load started so far has ended; the copy runs off the main thread.</summary>
    public void StepUntilLoaded(int loads = 1) => Host.StepWhileWaiting(() => LoadResults.Count >= loads, maxFrames: 5_000);

    public void Dispose()
    {
        _platform.Dispose();
    }
}
