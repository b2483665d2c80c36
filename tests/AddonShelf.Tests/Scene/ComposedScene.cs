using AddonShelf.Addons;
using AddonShelf.Ads;
using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;
using AddonShelf.Scene;
using AddonShelf.Scene.Settings;
using AddonShelf.Server;
using AddonShelf.Services;
using AddonShelf.Tests.Services;
using AddonShelf.Tests.Services.Review;
using AddonShelf.Tests.UI.Pages;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// The program's scene composed in a headless window (1080 × 1920 unless told) over the packaged assets copied beside the tests,
/// with a fresh data folder, a recording sound output and a recording process launcher. The first frame has not run.
/// </summary>
internal sealed class ComposedScene : IDisposable
{
    private readonly TemporaryFolder _data = new();
    private readonly KeptContentServerFactory _servers = new();
    private readonly SynchronizationContext? _testContext = SynchronizationContext.Current;

    /// <param name="assetsPath">Assets other than the packaged ones, such as a copy with a broken part.</param>
    /// <param name="deviceLanguage">The system's language code, which a first run speaks.</param>
    /// <param name="consentAnswered">Both consent choices stored, as after a first run; false for a first run, which asks for them.</param>
    /// <param name="preferencesFrom">A preferences file an earlier run left, copied into the data folder first.</param>
    /// <param name="withAds">
    /// The two ad networks as the settings give them; false switches both off, for the tests that are about anything but ads.
    /// </param>
    public ComposedScene(
        AppSettings? settings = null,
        int windowWidth = 1080,
        int windowHeight = 1920,
        string? assetsPath = null,
        string deviceLanguage = "en",
        bool consentAnswered = true,
        string? preferencesFrom = null,
        bool withAds = false)
    {
        Host = new HeadlessHost(windowWidth, windowHeight);
        Paths = new AppPaths(_data.Path, assetsPath ?? PackagedAssets);
        PreferencesFile = Path.Join(Paths.PersistentDataPath, PreferenceStore.DefaultFileName);
        if (preferencesFrom is not null)
        {
            Directory.CreateDirectory(Paths.PersistentDataPath);
            File.Copy(preferencesFrom, PreferencesFile);
        }

        var preferences = new PreferenceStore(PreferencesFile, Host.Log);
        Preferences = preferences;
        if (consentAnswered)
        {
            preferences.SetString(AdmobSettings.IsAdmobNpaKey, "0");
            preferences.SetString(UnityAdsSettings.IsUnityAdsConsentKey, "true");
        }

        Host.World.AudioListener.Output = Output;
        var platform = new PlatformContext(Host.Log, preferences, new DeviceInfo("test.addonshelf", deviceLanguage), Paths);
        settings ??= AppSettings.Default;
        if (!withAds)
        {
            settings = settings with { Ads = settings.Ads with { IsAdmobEnabled = false, IsUnityAdsEnabled = false } };
        }

        Scene = SceneComposition.Compose(Host.World, settings, platform, new SceneServices(Launcher, ThemeFonts.FromAssets(Paths.AssetsPath), _servers));
    }

    /// <summary>The shipped settings with one key overridden, as <c>--set</c> does.</summary>
    public static AppSettings SettingsWith(string key, string value) =>
        new SettingsLoader(new Log()).Load(
            Path.Join(PackagedAssets, SettingsLoader.FileName),
            Path.Join(AppContext.BaseDirectory, "no-user-settings.json"),
            [new(key, value)]);

    /// <summary>The assets copied beside the tests.</summary>
    public static string PackagedAssets => Path.Join(AppContext.BaseDirectory, "assets");

    public HeadlessHost Host { get; }

    public AppPaths Paths { get; }

    public string PreferencesFile { get; }

    public PreferenceStore Preferences { get; }

    public RecordingAudioOutput Output { get; } = new();

    public RecordingProcessLauncher Launcher { get; } = new();

    public SceneComposition Scene { get; }

    /// <summary>The embedded content server, whose ad endpoint's answers a test may read; null when the settings name another server.</summary>
    public ContentServer? Server => _servers.Server;

    public string ServerFolder => Path.Join(Paths.AssetsPath, "server");

    public IReadOnlyList<UIBasePage> Stack => Scene.PagesController.PageStack;

    /// <summary>
    /// Steps through the start loading page's whole wait until the main menu is the only page and its slide in has
    /// ended; a start that never gets there fails the test.
    /// </summary>
    public MainMenuPage Started()
    {
        Host.StepUntil(() => Stack is [MainMenuPage menu] && menu.CanPlayAnimation, 2_000);
        return Assert.IsType<MainMenuPage>(Assert.Single(Stack));
    }

    /// <summary>
    /// Steps frames, giving the worker real time, until the catalogue has been read and handed to the add-ons list;
    /// returns what the list shows.
    /// </summary>
    public IReadOnlyList<AddonPageData> ListedCatalogue()
    {
        var catalogue = Scene.Catalogue;
        StepWhileWaiting(() => catalogue.IsCompletedSuccessfully && Scene.AddonsListFiller.isCatalogueRead);
        return Scene.AddonsListFiller.addonsPageData;
    }

    /// <summary>Steps frames until the condition holds, giving a worker or the loopback server real time between them.</summary>
    public void StepWhileWaiting(Func<bool> condition) => Host.StepWhileWaiting(condition);

    /// <summary>Moves the list, as a scroll bar would, until the row's card hangs at the view's top or the list's end is reached.</summary>
    public void ScrollToRow(AddonsListPage list, int row)
    {
        var cardHeight = list.CardsInUse[0].SceneObject.GetRequiredComponent<RectTransform>().WorldRect.Height;
        var content = list.addonsScrollRect.Content!;
        content.AnchoredPosition = content.AnchoredPosition with { Y = list.listPadding.Top + (row * (cardHeight + list.cardSpacing)) };
        Host.Step(60);
    }

    /// <summary>A real tap at the middle of a control, then by default long enough for any slide it started to end.</summary>
    public void Tap(Component control, int framesAfter = 60)
    {
        var rect = control.SceneObject.GetRequiredComponent<RectTransform>();
        var canvas = RectTransformUtility.FindRootCanvas(control.SceneObject)
            ?? throw new InvalidOperationException($"{control.SceneObject.Name} is not on a canvas.");
        Host.Tap(canvas.CanvasToScreen(rect.WorldRect.Center));
        Host.Step(framesAfter);
    }

    /// <summary>
    /// Also fails the test when a component step threw: the loop logs such faults instead of raising them. Gives the
    /// test framework its synchronization context back.
    /// </summary>
    public void Dispose()
    {
        Scene.Dispose();
        _data.Dispose();

        // Frames make the world's queue this thread's context; an async test's later awaits must not wait on it.
        SynchronizationContext.SetSynchronizationContext(_testContext);
        Assert.Empty(Host.CapturedLog.At(LogLevel.Exception));
    }
}
