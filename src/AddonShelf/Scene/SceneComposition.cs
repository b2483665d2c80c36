using AddonShelf.Addons;
using AddonShelf.Ads;
using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Pages;
using AddonShelf.Scene.Settings;
using AddonShelf.Scene.Wiring;
using AddonShelf.Services;
using AddonShelf.Services.Ads.Simulated;
using AddonShelf.Services.Ads.Views;
using AddonShelf.Services.Review;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Scene;

/// <summary>
/// The program's scene, put together in one place: the UI and particle layers with their cameras, the content
/// server, the desktop services, the add-on loader, the notices, the review sheet, the tap sound and sparks, and the page stack with its canvas
/// pool, ads controller and every page class's creator, pool and filler; the catalogue, read once the content server
/// is up, fills the add-ons list. Dispose it at exit to stop the embedded content server.
/// </summary>
public sealed class SceneComposition : IDisposable
{
    /// <summary>The tap sound, under the assets folder.</summary>
    public static readonly string TapSoundFile = Path.Join("sounds", "tap.wav");

    /// <summary>Notices lie above every page and above the review sheet.</summary>
    public const int ToastsSortingOrder = ReviewSheetBuilder.SortingOrder + 1;

    /// <summary>How often the catalogue's reading hands what it has read to the list: each batch costs the main thread a little.</summary>
    private static readonly TimeSpan _catalogueBatchInterval = TimeSpan.FromMilliseconds(50);

    // Only resolves the catalogue's server paths while no server runs; the add-ons using them are left out.
    private static readonly Uri _unreachableServer = new("http://127.0.0.1:9/");

    private readonly Task<(IContentServer? Server, Uri? Address)> _contentServerStart;

    private SceneComposition(World world, AppSettings settings, PlatformContext platform, SceneServices services)
    {
        Runtime = ApplicationRuntime.Install(world, platform);
        var log = platform.Log;
        var host = HostPlatforms.Current;
        var texts = InterfaceTexts.Load(Path.Join(platform.Paths.AssetsPath, InterfaceTexts.FolderName));
        Ui = new UiFactory(Theme.Default, services.Fonts, texts);

        UISystem.Install(world);
        UICamera = new UICamera(world.Screen);
        Camera = new WorldCamera(world.Screen);
        ParticleLayer.Install(world, Camera);

        _contentServerStart = StartContentServer(settings, platform.Paths, services.ContentServers, log);

        Analytics = new ReportsFileAnalytics(platform.Paths.PersistentDataPath, log);
        ContentOpener = new SystemContentOpener(services.ProcessLauncher, host);
        GameInstallation = new GameDataFolderInstallation(settings.Game.DataFolder, host);
        AddressOpener = new AddressOpener(log, services.ProcessLauncher);

        // A link that no browser took would seem to do nothing: the notice gives its address to open by hand.
        AddressOpener.Failed += new NativeMessageBox.MessageBox(texts["link.notOpened"]).ShowWith;

        var reviewSheetObject = ReviewSheetBuilder.Build(texts["review.title"], texts["review.notNow"], texts["review.submit"]);
        ReviewSheet = reviewSheetObject.GetRequiredComponent<ReviewSheet>();
        ReviewService = new DesktopReviewService(ReviewSheet, log);
        InAppReview = new InAppReview(world, ReviewService, AddressOpener, settings.Store);

        var loaderObject = new SceneObject("Add-on loader");
        AddonLoader = loaderObject.AddComponent(new AddonLoader
        {
            analytics = Analytics,
            contentOpener = ContentOpener,
            gameInstallation = GameInstallation,
            stallTimeout = TimeSpan.FromSeconds(settings.ContentServer.StallTimeout),
            retryPolicy = DownloadRetryPolicy.Default with { Attempts = settings.ContentServer.DownloadAttempts },
        }.WithNotices(texts));

        var pagesObject = new SceneObject("Pages");
        PagesController = pagesObject.AddComponent<UIPagesController>();

        // The native message box: the one queue of notices, advanced each frame and drawn above everything else,
        // clear of what the top page shows.
        Toasts = Runtime.Toasts;
        world.AddStep(FramePhase.Tweens, Toasts);
        var toastView = ToastView.Build(Ui, Toasts, ToastsSortingOrder, new TopPageControls(PagesController, reviewSheetObject));

        var tapSoundObject = new SceneObject("Tap sound");
        tapSoundObject.AddComponent<AudioSource>();
        TapSound = tapSoundObject.AddComponent(new SoundPlayerOnTap { sound = new AudioClip(Path.Join(platform.Paths.AssetsPath, TapSoundFile)) });

        var tapEffectsObject = new SceneObject("Tap effects");
        TapEffects = tapEffectsObject.AddComponent(new ParticlePool { particlePrefab = TapEffectTemplate.Create(Ui.Theme) });
        tapEffectsObject.AddComponent(new SetParticlesOnTap { camera = Camera, particlePool = TapEffects });

        var canvasesObject = new SceneObject("Page canvases");
        canvasesObject.AddComponent(new CanvasCreator { canvasPrefab = PageCanvasTemplate(Ui), cameraForCanvas = UICamera });
        CanvasPool = canvasesObject.AddComponent<CanvasPool>();

        // The ad views lie above everything else; they stay hidden until a network shows an ad in them.
        var adViewObjects = new[] { AdViewsBuilder.BuildInterstitial(Ui), AdViewsBuilder.BuildRewarded(Ui), AdViewsBuilder.BuildBanner(Ui) };
        AdViews = new AdViewSet(
            adViewObjects[0].GetRequiredComponent<InterstitialAdView>(),
            adViewObjects[1].GetRequiredComponent<RewardedAdView>(),
            adViewObjects[2].GetRequiredComponent<BannerAdView>());

        var serverAddress = AddressOf(_contentServerStart);
        AdSettings = pagesObject.AddComponent(new AdSettings { contentServer = serverAddress });
        settings.Ads.ApplyTo(AdSettings);

        // The networks fetch their ads from the content server's ad endpoint; the settings' flags still switch them off.
        var adsExecutorObject = SimulatedAdNetworks.Install(world, AdSettings, serverAddress, AdViews, AddressOpener, platform.Paths);
        AdSettings.admobPrivacyUrl = settings.Privacy.AdmobAddress;
        AdSettings.unityAdsPrivacyUrl = settings.Privacy.UnityAdsAddress;
        var blockingOverlay = AdBlockingOverlay.Build(Ui);
        AdsController = pagesObject.AddComponent(new AdsController { adSettings = AdSettings, blockingImage = blockingOverlay });
        PagesController.adsController = AdsController;

        var pages = new PageRegistry(PagesController, CanvasPool, settings.Pages);
        (StartPageSet, AddonsListFiller) = RegisterPages(pages, settings, platform.Paths.AssetsPath, log);
        PagesController.startPageFiller = StartPageSet.StartLoadingFiller;
        PagesController.consentPagePool = StartPageSet.ConsentPagePool;

        // The list is filled from the catalogue as it is read; the main menu's add-ons button opens it.
        Catalogue = ReadCatalogue(world, _contentServerStart, platform.Paths, AddonsListFiller, log);
        _ = EndCatalogueReading(world, Catalogue, AddonsListFiller, log);

        // The main menu's add-ons button is what a user taps first; its list is built while the start stands still.
        pagesObject.AddComponent(new PagesBuiltAhead { controller = PagesController, pools = [(IPreparablePool)AddonsListFiller.Pool] });

        // One build: every pool publishes itself on creation, before the controller starts and opens the first page.
        world.Build([canvasesObject, .. pages.Holders, pagesObject, loaderObject, tapSoundObject, tapEffectsObject, reviewSheetObject, toastView.SceneObject, blockingOverlay.SceneObject, .. adViewObjects, adsExecutorObject]);
    }

    /// <summary>The run's platform services, language, sound switch and notices, installed in the world.</summary>
    public ApplicationRuntime Runtime { get; }

    public UiFactory Ui { get; }

    /// <summary>Renders the page canvases.</summary>
    public UICamera UICamera { get; }

    /// <summary>Maps the window to the world the tap sparks live in.</summary>
    public WorldCamera Camera { get; }

    /// <summary>
    /// Where add-on files, the ad-unit configuration and ad creatives are fetched from; null when the embedded server
    /// could not start. The first read waits for the embedded server's start if it is still under way.
    /// </summary>
#pragma warning disable RS0030 // The start only binds a loopback port and ends either way (a failure is logged and gives null).
    public Uri? ContentServerAddress => _contentServerStart.GetAwaiter().GetResult().Address;
#pragma warning restore RS0030

    public IAnalytics Analytics { get; }

    public IContentOpener ContentOpener { get; }

    public IGameInstallation GameInstallation { get; }

    public AddressOpener AddressOpener { get; }

    public ReviewSheet ReviewSheet { get; }

    public IReviewService ReviewService { get; }

    public InAppReview InAppReview { get; }

    /// <summary>Where ads are drawn: the interstitial, the rewarded video and the banner.</summary>
    public AdViewSet AdViews { get; }

    /// <summary>The one add-on loader the add-on pages share.</summary>
    public AddonLoader AddonLoader { get; }

    public ToastQueue Toasts { get; }

    public SoundPlayerOnTap TapSound { get; }

    public ParticlePool TapEffects { get; }

    public UIPagesController PagesController { get; }

    public CanvasPool CanvasPool { get; }

    public AdSettings AdSettings { get; }

    public AdsController AdsController { get; }

    /// <summary>The start loading page, the main menu and the pages its buttons open; the add-ons list binds to the menu here.</summary>
    public StartPageSet StartPageSet { get; }

    /// <summary>Opens the add-ons list; the main menu's add-ons button is bound to it.</summary>
    public AddonDataFiller AddonsListFiller { get; }

    /// <summary>
    /// The catalogue's records in list order, read on a worker once the content server's address is known; the
    /// add-ons list shows them while they are read, a batch at a time, and stops saying it is loading a frame after
    /// this completes.
    /// </summary>
    public Task<IReadOnlyList<AddonPageData>> Catalogue { get; }

    /// <summary>Builds the scene into <paramref name="world"/>; its first page opens at the first frame.</summary>
    /// <param name="platform">Held by the world's <see cref="ApplicationRuntime"/>, which the composition installs.</param>
    public static SceneComposition Compose(World world, AppSettings settings, PlatformContext platform, SceneServices services)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(services);
        return new SceneComposition(world, settings, platform, services);
    }

    /// <summary>Stops the embedded content server, if it runs.</summary>
    public void Dispose()
    {
#pragma warning disable RS0030 // The start ends either way (see ContentServerAddress); the web host bounds its stop by its shutdown time-out.
        var server = _contentServerStart.GetAwaiter().GetResult().Server;
        if (server != null)
        {
            // Off the caller's thread: a main-thread context that is no longer pumped must not hold the stop up.
            Task.Run(() => server.StopAsync()).GetAwaiter().GetResult();
        }
#pragma warning restore RS0030
    }

    /// <summary>
    /// The registration point of the pages: each page class adds its template, creator and pool here (and its filler
    /// on the holder <see cref="PageRegistry.Add"/> returns). Returns the start pages, whose loading page opens at start
    /// and whose main menu the other pages' openers bind to, and the add-ons list's filler, which the catalogue fills.
    /// </summary>
    private (StartPageSet Start, AddonDataFiller AddonsList) RegisterPages(PageRegistry pages, AppSettings settings, string assetsPath, Log log)
    {
        var start = StartPages.Register(pages, PagesController, AdsController, AddressOpener, Ui, settings, assetsPath, log);
        var openAddonPages = OpenAddonPages.Register(pages, Ui, AddonLoader);
        var addonsList = CataloguePages.Register(pages, Ui, AdsController, AddonLoader, InAppReview, openAddonPages, [], start.ShortInstructionFiller);
        addonsList.isCatalogueRead = false;
        start.MainMenuFiller.onAddonButtonClick.AddSceneListener(addonsList.ShowFilledPage);
        return (start, addonsList);
    }

    /// <summary>
    /// Reads the catalogue on a worker after the content server has started, as its server paths are resolved against
    /// the server's address; the embedded server's address is only known once it listens. Without a server the
    /// add-ons it would serve cannot be fetched, so only the packaged ones are listed. The records go to the list on
    /// the main thread in batches while they are read. Unfinished downloads too old to continue are removed before the
    /// first record reaches the list, and those that none of the catalogue's add-ons will continue once it is read.
    /// </summary>
    private static Task<IReadOnlyList<AddonPageData>> ReadCatalogue(World world, Task<(IContentServer? Server, Uri? Address)> serverStart, AppPaths paths, AddonDataFiller filler, Log log) =>
        Task.Run(
            async () =>
            {
                var (server, address) = await serverStart.ConfigureAwait(false);
                PartialDownload.RemoveOld(paths.PersistentDataPath, DateTime.UtcNow, log);
                var reader = new CatalogueReader(
                    Path.Join(paths.AssetsPath, CatalogueReader.CatalogueFolderName),
                    Path.Join(paths.AssetsPath, CatalogueReader.PackagedFolderName),
                    server?.Folder,
                    address ?? _unreachableServer);
                var records = reader.Load(log, batch => HandOver(world, filler, address is null ? Packaged(batch) : batch), _catalogueBatchInterval);
                PartialDownload.RemoveUnlisted(paths.PersistentDataPath, records.Select(CatalogueReader.StoredFileName), log);
                if (address is not null)
                {
                    return records;
                }

                var packaged = Packaged(records);
                if (packaged.Count < records.Count)
                {
                    log.Error($"The content server is not running, so the {records.Count - packaged.Count} add-ons it serves are left out of the list.");
                }

                return packaged;
            });

    private static IReadOnlyList<AddonPageData> Packaged(IReadOnlyList<AddonPageData> records) => [.. records.Where(record => !record.IsLoadFromServer)];

    /// <summary>Pages live on the main thread: the batch joins the list there, in the order the batches were read.</summary>
    private static void HandOver(World world, AddonDataFiller filler, IReadOnlyList<AddonPageData> batch)
    {
        if (batch.Count > 0)
        {
            world.MainThread.Post(_ => filler.AddRecords(batch, isLast: false), null);
        }
    }

    /// <summary>On the main thread, after the last batch: an open list stops saying the catalogue is on its way.</summary>
    private static async Task EndCatalogueReading(World world, Task<IReadOnlyList<AddonPageData>> catalogue, AddonDataFiller filler, Log log)
    {
        try
        {
            await catalogue.ConfigureAwait(false);
            world.MainThread.Post(_ => filler.AddRecords([], isLast: true), null);
        }
        catch (Exception exception)
        {
            // Nothing more will come.
            world.MainThread.Post(
                _ =>
                {
                    log.Exception("The catalogue could not be read", exception);
                    filler.AddRecords([], isLast: true);
                },
                null);
        }
    }

    private static async Task<Uri?> AddressOf(Task<(IContentServer? Server, Uri? Address)> serverStart) =>
        (await serverStart.ConfigureAwait(false)).Address;

    private static Template PageCanvasTemplate(UiFactory ui) => new("Page canvas", () =>
    {
        var canvas = ui.Canvas("Page canvas");
        canvas.SceneObject.AddComponent<CanvasForPage>();
        return canvas.SceneObject;
    });

    /// <summary>
    /// The configured server, or the embedded one on a free loopback port hosting the configured folder under the
    /// assets. A server that cannot start is logged and left out: the pages still work, and fetches fail as
    /// connection errors, which they already report to the user. The web server takes a good part of a start to come
    /// up, so it starts on a worker while the first frames draw; nothing asks for the address before a fetch.
    /// </summary>
    private static Task<(IContentServer? Server, Uri? Address)> StartContentServer(AppSettings settings, AppPaths paths, IContentServerFactory servers, Log log)
    {
        if (!string.IsNullOrWhiteSpace(settings.ContentServer.Address))
        {
            return Task.FromResult<(IContentServer?, Uri?)>((null, new Uri(settings.ContentServer.Address)));
        }

        var server = servers.Host(Path.GetFullPath(Path.Combine(paths.AssetsPath, settings.ContentServer.Folder)), log, settings.AdServer);
        return Task.Run(async () =>
        {
            try
            {
                await server.StartAsync().ConfigureAwait(false);
                log.Plain($"The content server hosts {server.Folder} at {server.BaseAddress}");
                return ((IContentServer?)server, (Uri?)server.BaseAddress);
            }
            catch (IOException exception)
            {
                log.Error($"The content server could not start, so add-on files and ads cannot be fetched: {exception.Message}");
                return (null, null);
            }
        });
    }
}
