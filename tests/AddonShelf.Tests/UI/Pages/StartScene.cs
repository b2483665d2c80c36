using System.Numerics;
using AddonShelf.Ads;
using AddonShelf.Engine.Hosting;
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
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Tests.Services;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>
/// A headless run of the program's start: a 1080 × 1920 window, a page stack controller with the ads stand-in, the
/// canvas pool, and the start pages registered from the shipped assets and the given settings. Start-up runs at
/// the first step; preferences live in a temporary folder and the interface speaks English.
/// </summary>
internal sealed class StartScene : IDisposable
{
    private readonly TestScope _scope = new();

    /// <param name="morePages">Registers further pages after the start pages, before the scene is built.</param>
    public StartScene(AppSettings? settings = null, bool interAdLoaded = false, Action<PageRegistry>? morePages = null)
    {
        UISystem.Install(Host.World);
        Ads = new LoadingAds { InterAdLoaded = interAdLoaded };

        var ui = new UiFactory(Theme.Default, ThemeFonts.FromAssets(AssetsPath), ShippedTexts.Table);
        var canvases = new SceneObject("canvases");
        canvases.AddComponent(new CanvasCreator
        {
            canvasPrefab = new Template("page canvas", () =>
            {
                var canvas = ui.Canvas("page canvas").SceneObject;
                canvas.AddComponent<CanvasForPage>();
                return canvas;
            }),
            cameraForCanvas = new UICamera(Host.World.Screen),
        });
        var canvasPool = canvases.AddComponent<CanvasPool>();

        var controllerObject = new SceneObject("controller");
        Controller = controllerObject.AddComponent<UIPagesController>();
        controllerObject.AddComponent(Ads);
        AdSettings = controllerObject.AddComponent<AdSettings>();
        Ads.adSettings = AdSettings;

        var pages = new PageRegistry(Controller, canvasPool, (settings ?? AppSettings.Default).Pages);
        Pages = StartPages.Register(pages, Controller, Ads, new AddressOpener(Host.Log, Launcher), ui, settings ?? AppSettings.Default, AssetsPath, Host.Log);
        morePages?.Invoke(pages);
        Controller.adsController = Ads;
        Controller.startPageFiller = Pages.StartLoadingFiller;
        Host.World.Build([canvases, .. pages.Holders, controllerObject]);
    }

    public static string AssetsPath { get; } = Path.Join(AppContext.BaseDirectory, "assets");

    public HeadlessHost Host => _scope.Host;

    public LoadingAds Ads { get; }

    /// <summary>Receives the addresses the pages open in the browser.</summary>
    public RecordingProcessLauncher Launcher { get; } = new();

    /// <summary>Both networks off, as the program has them, over the scope's preferences.</summary>
    public AdSettings AdSettings { get; }

    public UIPagesController Controller { get; }

    public StartPageSet Pages { get; }

    public IReadOnlyList<UIBasePage> Stack => Controller.PageStack;

    public UIBasePage Top => Stack[^1];

    /// <summary>Steps until the main menu is the only page and every animation has ended.</summary>
    public MainMenuPage RunToMainMenu()
    {
        Host.StepUntil(() => Stack is [MainMenuPage menu] && menu.CanPlayAnimation && !menu.IsDestroyed, 2_000);
        return (MainMenuPage)Stack[0];
    }

    /// <summary>Long enough for any slide or fade to end.</summary>
    public void Settle() => Host.Step(60);

    /// <summary>A real tap at the middle of a control, then the animations it started run out.</summary>
    public void Tap(Component control)
    {
        Host.Tap(ScreenCentre(control));
        Settle();
    }

    /// <summary>The component on the first object of that name anywhere below <paramref name="owner"/>'s object.</summary>
    public static T Find<T>(Component owner, string name)
        where T : Component => FindObject(owner.SceneObject, name)?.GetRequiredComponent<T>()
            ?? throw new InvalidOperationException($"{owner.SceneObject.Name} has no {name}.");

    public static Vector2 ScreenCentre(Component control)
    {
        var rect = control.SceneObject.GetRequiredComponent<RectTransform>();
        var canvas = RectTransformUtility.FindRootCanvas(control.SceneObject)
            ?? throw new InvalidOperationException($"{control.SceneObject.Name} is not on a canvas.");
        return canvas.CanvasToScreen(rect.WorldRect.Center);
    }

    /// <summary>Also fails the test when a component step or a loading wait threw: the loop logs such faults instead.</summary>
    public void Dispose()
    {
        _scope.Dispose();
        Assert.Empty(Host.CapturedLog.At(LogLevel.Exception));
    }

    private static SceneObject? FindObject(SceneObject parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if ((child.Name == name ? child : FindObject(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
