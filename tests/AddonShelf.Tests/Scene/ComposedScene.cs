using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Scene;
using AddonShelf.Scene.Placeholder;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;
using AddonShelf.Tests.Services;
using AddonShelf.Tests.Services.Review;
using AddonShelf.UI.Framework;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// The program's scene composed in a headless window (1080 × 1920 unless told) over the packaged assets copied beside the tests,
/// with a fresh data folder, a recording sound output and a recording process launcher. The first frame has not run.
/// </summary>
internal sealed class ComposedScene : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public ComposedScene(AppSettings? settings = null, int windowWidth = 1080, int windowHeight = 1920)
    {
        Host = new HeadlessHost(windowWidth, windowHeight);
        Paths = new AppPaths(_data.Path, Path.Join(AppContext.BaseDirectory, "assets"));
        var preferences = new PreferenceStore(Path.Join(Paths.PersistentDataPath, PreferenceStore.DefaultFileName), Host.Log);
        AudioMuteChanger.ResetForTests();
        NowLanguage.ResetForTests();
        NativeMessageBoxWrapper.ResetForTests();
        AudioListener.Volume = 1f;
        AudioListener.Output = Output;
        var platform = new PlatformContext(Host.Log, preferences, new DeviceInfo("test.addonshelf", "en"), Paths);
        Scene = SceneComposition.Compose(Host.World, settings ?? AppSettings.Default, platform, new SceneServices(Launcher, ThemeFonts.FromAssets(Paths.AssetsPath)));
    }

    public HeadlessHost Host { get; }

    public AppPaths Paths { get; }

    public RecordingAudioOutput Output { get; } = new();

    public RecordingProcessLauncher Launcher { get; } = new();

    public SceneComposition Scene { get; }

    public string ServerFolder => Path.Join(Paths.AssetsPath, "server");

    /// <summary>The first frame opens the main page; this also lets its slide in end.</summary>
    public PlaceholderMainPage Started()
    {
        Host.Step(60);
        return Assert.IsType<PlaceholderMainPage>(Assert.Single(Scene.PagesController.PageStack));
    }

    /// <summary>Also fails the test when a component step threw: the loop logs such faults instead of raising them.</summary>
    public void Dispose()
    {
        Scene.Dispose();
        AudioListener.Output = new SilentAudioOutput();
        AudioListener.Volume = 1f;
        AudioMuteChanger.ResetForTests();
        NowLanguage.ResetForTests();
        NativeMessageBoxWrapper.ResetForTests();
        BasePool<PlaceholderMainPage>.ResetInstance();
        _data.Dispose();
        Assert.Empty(Host.CapturedLog.At(LogLevel.Exception));
    }
}
