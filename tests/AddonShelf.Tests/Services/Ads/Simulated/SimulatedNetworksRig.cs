using AddonShelf.Ads;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Scene;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.Server;
using AddonShelf.Services.Ads.Simulated;
using AddonShelf.Services.Ads.Views;
using AddonShelf.Tests.Addons;
using AddonShelf.Tests.Scene.Content;

namespace AddonShelf.Tests.Services.Ads.Simulated;

/// <summary>
/// The two simulated networks as the program makes them, over the scene's real ad views and the embedded content
/// server with the shipped creatives, in a headless window of ten frames a second. The test's thread is the main thread,
/// whose queue only frames drain: a test waits for other threads by stepping frames, never with await.
/// </summary>
internal sealed class SimulatedNetworksRig : IDisposable
{
    public const float FrameSeconds = 0.1f;

    private readonly TestScope _scope;

    /// <param name="serving">How the server answers; null for at once, always with an ad.</param>
    /// <param name="serverRuns">False: the networks are told no server runs, as when the embedded one could not start.</param>
    public SimulatedNetworksRig(AdServerSettings? serving = null, bool serverRuns = true, bool isTestAds = false)
    {
        var server = new ContentServer(CatalogueAssets.Server, new Log(), adServing: serving ?? AdServerFixture.Prompt);
        Task.Run(() => server.StartAsync()).GetAwaiter().GetResult();
        Server = server;
        _scope = new TestScope(new HeadlessHost(1080, 1920, FrameSeconds));
        MainThreadId = Environment.CurrentManagedThreadId;
        UISystem.Install(World);
        var ui = new UiFactory(Theme.Default, ThemeFonts.FromAssets(CatalogueAssets.Folder), ShippedTexts.Table);
        SceneObject[] viewObjects = [AdViewsBuilder.BuildInterstitial(ui), AdViewsBuilder.BuildRewarded(ui), AdViewsBuilder.BuildBanner(ui)];
        Views = new AdViewSet(
            viewObjects[0].GetRequiredComponent<InterstitialAdView>(),
            viewObjects[1].GetRequiredComponent<RewardedAdView>(),
            viewObjects[2].GetRequiredComponent<BannerAdView>());

        var holder = new SceneObject("ads");
        var settings = holder.AddComponent(new AdSettings { isTestAds = isTestAds });
        var address = Task.FromResult(serverRuns ? server.BaseAddress : null);
        var executor = SimulatedAdNetworks.Install(World, settings, address, Views, new AddressOpener(Host.Log, Launcher), _scope.Paths);
        World.Build([.. viewObjects, holder, executor]);
        Admob = Assert.IsType<SimulatedAdmobNetwork>(settings.admobNetwork);
        UnityAds = Assert.IsType<SimulatedUnityAdsNetwork>(settings.unityAdsNetwork);
    }

    public HeadlessHost Host => _scope.Host;

    public World World => Host.World;

    public int MainThreadId { get; }

    public ContentServer Server { get; }

    public AdViewSet Views { get; }

    public RecordingProcessLauncher Launcher { get; } = new();

    public SimulatedAdmobNetwork Admob { get; }

    public SimulatedUnityAdsNetwork UnityAds { get; }

    /// <summary>The last ad request the server understood.</summary>
    public AdRequestRecord LastRequest => Server.AdRequests[^1];

    /// <summary>Steps frames, giving the server and the workers real time, until the condition holds.</summary>
    public void StepUntil(Func<bool> condition) => Host.StepWhileWaiting(condition, maxFrames: 5_000);

    /// <summary>A real tap on the middle of the object, in window pixels, then a frame for what it started.</summary>
    public void Tap(SceneObject target)
    {
        var canvas = target.GetComponentInParent<Canvas>()!;
        Host.Tap(canvas.CanvasToScreen(target.GetRequiredComponent<RectTransform>().WorldRect.Center));
        Host.Step();
    }

    /// <summary>Waits for the full-window view's close button, then taps it.</summary>
    public void Close(Component view)
    {
        var close = Find(view.SceneObject, "Close");
        StepUntil(() => close.ActiveInHierarchy);
        Tap(close);
    }

    public static SceneObject Find(SceneObject node, string name) =>
        FindOrNull(node, name) ?? throw new InvalidOperationException($"No {name} under {node.Name}.");

    /// <summary>Also fails the test when a notification's listener threw: the networks log such faults.</summary>
    public void Dispose()
    {
        _scope.Dispose();
        Task.Run(() => Server.StopAsync()).GetAwaiter().GetResult();
        Assert.Empty(Host.CapturedLog.At(LogLevel.Exception));
    }

    /// <summary>Runs <paramref name="work"/> on a worker and waits for it, as a network's thread would call.</summary>
    public static void OnWorker(Action work) => Task.Run(work).GetAwaiter().GetResult();

    private static SceneObject? FindOrNull(SceneObject node, string name) =>
        node.Name == name ? node : node.Children.Select(child => FindOrNull(child, name)).FirstOrDefault(found => found != null);
}
