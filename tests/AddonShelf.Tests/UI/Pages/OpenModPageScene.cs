using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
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
using AddonShelf.Tests.UI.Framework;
using AddonShelf.Tests.Widgets;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>
/// The open-add-on page as the program registers it, in a headless 1080 × 1920 window over temporary folders: a
/// page stack with a plain bottom page, the canvas pool, the add-on loader with recorded services, and ads that
/// answer at once unless told to wait. <see cref="Reward"/> opens the page as the add-on page's reward does.
/// </summary>
internal sealed class OpenModPageScene : IDisposable
{
    private const string AddonName = "castle.mcaddon";

    // Twice a slide of the theme's motion, at 60 frames a second.
    private static readonly int _slideFrames = (int)MathF.Ceiling(PageMotion.SlideSeconds * 60 * 2);

    public OpenModPageScene(LanguageId language = LanguageId.English, bool withPercentText = true, PageSettings? settings = null)
    {
        Platform = new PlatformScope(language);
        var world = Platform.Host.World;
        UISystem.Install(world);
        Ui = new UiFactory(Theme.Default, ThemeFonts.FromAssets(Path.Join(AppContext.BaseDirectory, "assets")), ShippedTexts.Table);
        GameFolder = Platform.Folder.Join("game");

        var canvases = new SceneObject("Canvases");
        canvases.AddComponent(new CanvasCreator
        {
            canvasPrefab = new Template("Page canvas", BuildCanvas),
            cameraForCanvas = new UICamera(world.Screen),
        });
        var canvasPool = canvases.AddComponent<CanvasPool>();

        var controllerObject = new SceneObject("Controller");
        Controller = controllerObject.AddComponent<UIPagesController>();
        controllerObject.AddComponent(Ads);

        var bottom = new SceneObject("Bottom pages");
        bottom.AddComponent(new BottomPageCreator { controller = Controller, pagePrefab = new Template("Bottom page", BuildBottomPage) });
        bottom.AddComponent(new BottomPagePool { canvasPool = canvasPool });
        var bottomFiller = bottom.AddComponent<BottomPageFiller>();
        Controller.adsController = Ads;
        Controller.startPageFiller = bottomFiller;

        Loader = new AddonLoader
        {
            analytics = Analytics,
            contentOpener = Opener,
            gameInstallation = new GameDataFolderInstallation(GameFolder, HostPlatform.Linux),
            retryPolicy = LoaderRig.QuickRetries,
        }.WithNotices(ShippedTexts.Table);
        var loaderObject = new SceneObject("Addon loader");
        loaderObject.AddComponent(Loader);

        // Every handler of an end runs within one call, so a test that waits for this count sees all of them done.
        Loader.OnModLoadEnd += _ => Ends++;

        var pages = new PageRegistry(Controller, canvasPool, new PagesSettings().With(PagesSettings.OpenAddon, settings ?? new PageSettings()));
        Pool = OpenAddonPages.Register(pages, Ui, Loader);
        if (!withPercentText)
        {
            var creator = Pool.SceneObject.GetRequiredComponent<OpenModPageCreator>();
            var template = creator.pagePrefab;
            creator.pagePrefab = new Template(template.Name, () =>
            {
                var root = template.Build();
                root.GetRequiredComponent<OpenModPage>().loadingBarPercentsText = null;
                return root;
            });
        }

        world.Build([canvases, controllerObject, bottom, loaderObject, .. pages.Holders]);
        Settle();
    }

    public PlatformScope Platform { get; }

    public UiFactory Ui { get; }

    public ScriptedAds Ads { get; } = new();

    public UIPagesController Controller { get; }

    public AddonLoader Loader { get; }

    public OpenModPagePool Pool { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingContentOpener Opener { get; } = new();

    public string GameFolder { get; }

    public int RateUsPresses { get; private set; }

    /// <summary>How many load ends the loader has raised.</summary>
    public int Ends { get; private set; }

    public IReadOnlyList<UIBasePage> Stack => Controller.PageStack;

    public string Stored => Path.Join(Platform.DataFolder, AddonName);

    public void InstallGame() => Directory.CreateDirectory(GameFolder);

    public void FromServer(string address)
    {
        Loader.IsLoadFromServer = true;
        Loader.ServerPathToMod = address;
    }

    /// <summary>
    /// What the add-on page does after its advertisement: takes the page, wires its buttons to the loader and to
    /// rate-us, shows it and starts the load.
    /// </summary>
    public OpenModPage Reward()
    {
        var page = BasePool<OpenModPage>.Instance.GetFree();
        IOpenAddonPage buttons = page;
        buttons.OnOpenAddonButtonClick += Loader.OpenAddon;
        buttons.OnReloadButtonClick += Loader.AddonLoad;
        buttons.OnRateUsButtonClick += () => RateUsPresses++;
        page.ShowWithPagesController();
        Loader.AddonLoad();
        return page;
    }

    /// <summary>A new page waiting in the pool: the next reward takes it, and a test can listen after its handlers.</summary>
    public OpenModPage MakeFreePage()
    {
        var page = Pool.Creator.Create();
        Pool.SetFree(page);
        return page;
    }

    /// <summary>Writes down the page's look at every loader event, after the page has reacted to it.</summary>
    public List<PageLook> FollowLooks(OpenModPage page)
    {
        var looks = new List<PageLook>();
        Loader.OnModLoadStart += () => looks.Add(PageLook.Of(page, "start"));
        Loader.OnModProgressUpdate += value => looks.Add(PageLook.Of(page, "progress", value));
        Loader.OnModLoadEnd += result => looks.Add(PageLook.Of(page, $"end {result}"));
        return looks;
    }

    public void Step(int frames = 1) => Platform.Host.Step(frames);

    /// <summary>Lets the page's slide end.</summary>
    public void Settle() => Step(_slideFrames);

    /// <summary>A real tap at the centre of the control, through the event system.</summary>
    public void Tap(Component control) => Platform.Host.Tap(ScreenCentre(control));

    public void PressBackKey()
    {
        Platform.Host.PressKey(Key.Escape);
        Step();
    }

    public static Rect CanvasRect(Component control)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        control.SceneObject.GetRequiredComponent<RectTransform>().GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    /// <summary>Steps frames until <paramref name="loads"/> loads have ended; the transfer runs on other threads.</summary>
    public void StepUntilEnded(int loads = 1) => StepWhileWaiting(() => Ends >= loads);

    public void StepWhileWaiting(Func<bool> condition) => Platform.Host.StepWhileWaiting(condition);

    public void Dispose()
    {
        Platform.Dispose();
    }

    private static Vector2 ScreenCentre(Component control)
    {
        var canvas = RectTransformUtility.FindRootCanvas(control.SceneObject)!;
        var rect = CanvasRect(control);
        return canvas.CanvasToScreen(rect.Min + (rect.Size / 2));
    }

    private SceneObject BuildCanvas()
    {
        var canvas = Ui.Canvas("Page canvas");
        canvas.SceneObject.AddComponent<CanvasForPage>();
        return canvas.SceneObject;
    }

    private SceneObject BuildBottomPage()
    {
        var root = Ui.PageRoot(null, "Bottom page").SceneObject;
        root.AddComponent(new SimplePageAnimator { animations = PageMotion.Slides });
        root.AddComponent<BottomPage>();
        return root;
    }

    /// <summary>Stands for the add-on page under the open-add-on page.</summary>
    internal sealed class BottomPage : UISimplePage;

    private sealed class BottomPageCreator : BaseCreator<BottomPage>;

    private sealed class BottomPagePool : BasePool<BottomPage>;

    private sealed class BottomPageFiller : BaseFiller<BottomPage>
    {
        public override BottomPage GetFreeWithFillData() => Pool.GetFree();
    }
}

/// <summary>What the open-add-on page shows at one moment of a load.</summary>
internal sealed record PageLook(string Moment, bool Waiting, bool Result, bool CanOpen, float Bar, string? Percents, float? Progress = null)
{
    public static PageLook Of(OpenModPage page, string moment, float? progress = null) => new(
        moment,
        page.waitText.ActiveSelf,
        page.resultText.ActiveSelf,
        page.openAddonButton.Interactable,
        page.loadingBar.Value,
        page.loadingBarPercentsText?.Content,
        progress);
}
