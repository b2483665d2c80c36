using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene;
using AddonShelf.Scene.Settings;
using AddonShelf.Server;
using AddonShelf.Services;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;

namespace AddonShelf.Desktop.Bench;

/// <summary>
/// The whole program composed without a window, with the shipped assets and settings, the embedded content server
/// and a fresh data folder, driven by seeded random input: taps (on a visible control or anywhere), drags, wheel
/// turns, key presses, and language and sound switches. Every <see cref="SampleEvery"/> actions it samples the live
/// scene objects, the pages and page canvases that exist, and the managed heap; at the end it checks every
/// downloaded file byte for byte against the one it came from. The same seed replays the same actions.
/// </summary>
internal sealed class SoakRun : IDisposable
{
    public const int SampleEvery = 10_000;

    private const float FrameSeconds = 1f / 60f;

    // How many frames, each after a millisecond of real time, the monkey waits on a running download before it acts
    // again, as a user watching the bar would.
    private const int DownloadPatienceFrames = 3_000;

    private static readonly Key[] _keys = [Key.Escape, Key.Escape, Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right];

    private readonly Random _random;
    private readonly CountingLogSink _logSink = new();
    private readonly ScriptedInputSource _input = new();
    private readonly DirectoryInfo _dataFolder = Directory.CreateTempSubdirectory("addonshelf-soak-");
    private readonly World _world;
    private readonly SceneComposition _scene;
    private readonly List<Button> _buttons = [];

    private SoakRun(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        var log = new Log(_logSink);
        _world = new World(log, new Screen(1080, 1920)) { InputSource = _input };
        SynchronizationContext.SetSynchronizationContext(_world.MainThread);

        var assets = ProgramFiles.AssetsPath;
        var paths = new AppPaths(_dataFolder.FullName, assets);
        var preferences = new PreferenceStore(Path.Join(paths.PersistentDataPath, PreferenceStore.DefaultFileName), log);
        var platform = new PlatformContext(log, preferences, new DeviceInfo(PlatformSetup.ApplicationIdentifier, "en"), paths);
        var settings = new SettingsLoader(log).Load(
            Path.Join(assets, SettingsLoader.FileName),
            Path.Join(paths.ConfigurationPath, SettingsLoader.FileName),
            []);
        var fonts = ThemeFonts.FromAssets(assets);
        UISystem.Install(_world).DefaultFont = fonts.Regular;
        _scene = SceneComposition.Compose(_world, settings, platform, new SceneServices(new UnlaunchingProcessLauncher(), fonts, new ContentServerFactory()));
    }

    public int Seed { get; }

    public int Actions { get; private set; }

    public int Frames { get; private set; }

    public int Downloads { get; private set; }

    public long Exceptions => _logSink.Exceptions;

    /// <summary>The first exceptions logged, to show with the seed that replays them.</summary>
    public IReadOnlyList<string> FirstExceptions => _logSink.FirstExceptions;

    public static SoakRun Start(int seed) => new(seed);

    /// <summary>Runs <paramref name="count"/> more actions; <paramref name="sampled"/> hears every <see cref="SampleEvery"/>th.</summary>
    public void Run(int count, Action<SoakSample>? sampled = null)
    {
        for (var i = 0; i < count; i++)
        {
            Act();
            Actions++;
            if (Actions % SampleEvery == 0)
            {
                sampled?.Invoke(Sample());
            }
        }
    }

    /// <summary>Counts what exists now, after a full garbage collection.</summary>
    public SoakSample Sample()
    {
        var objects = 0;
        var pages = 0;
        var canvases = 0;
        foreach (var root in _world.Roots)
        {
            Count(root, ref objects, ref pages, ref canvases);
        }

        return new SoakSample(Actions, objects, pages, canvases, GC.GetTotalMemory(forceFullCollection: true), Exceptions);
    }

    /// <summary>
    /// Every listed add-on's file in the data folder against its source: the served file, or the packaged one. Returns the
    /// problems, none when every stored file is whole.
    /// </summary>
    public IReadOnlyList<string> CheckDownloads()
    {
        var problems = new List<string>();
        var server = _scene.ContentServerAddress;
        var assets = ProgramFiles.AssetsPath;
        foreach (var record in _scene.AddonsListFiller.addonsPageData)
        {
            var stored = Path.Join(_dataFolder.FullName, record.ModFileName);
            if (!File.Exists(stored))
            {
                continue;
            }

            var source = record.IsLoadFromServer && server is not null
                ? Path.Join(assets, "server", Uri.UnescapeDataString(server.MakeRelativeUri(new Uri(record.ServerPathToMod)).ToString()))
                : Path.Join(assets, CatalogueReader.PackagedFolderName, record.ModFileName);
            if (!File.ReadAllBytes(stored).AsSpan().SequenceEqual(File.ReadAllBytes(source)))
            {
                problems.Add($"{stored} differs from {source}");
            }
        }

        return problems;
    }

    /// <summary>How many add-on files the data folder holds now.</summary>
    public int StoredFiles() =>
        _scene.AddonsListFiller.addonsPageData.Count(record => File.Exists(Path.Join(_dataFolder.FullName, record.ModFileName)));

    public void Dispose()
    {
        _scene.Dispose();
        _dataFolder.Delete(recursive: true);
    }

    private static void Count(SceneObject sceneObject, ref int objects, ref int pages, ref int canvases)
    {
        objects++;
        foreach (var component in sceneObject.Components)
        {
            pages += component is UIBasePage ? 1 : 0;
            canvases += component is CanvasForPage ? 1 : 0;
        }

        foreach (var child in sceneObject.Children)
        {
            Count(child, ref objects, ref pages, ref canvases);
        }
    }

    private void Act()
    {
        var roll = _random.NextDouble();
        if (roll < 0.35)
        {
            Tap(AnyVisibleControl() ?? AnyPoint());
        }
        else if (roll < 0.55)
        {
            Tap(AnyPoint());
        }
        else if (roll < 0.70)
        {
            Drag(AnyPoint(), AnyPoint(), _random.Next(2, 12));
        }
        else if (roll < 0.80)
        {
            _input.MovePointer(AnyPoint());
            _input.AddWheel(_random.Next(-5, 6));
            Step(1);
        }
        else if (roll < 0.92)
        {
            _input.PressKey(_keys[_random.Next(_keys.Length)]);
            Step(1);
        }
        else if (roll < 0.96)
        {
            var languages = NowLanguage.Instance.PossibleLanguages;
            NowLanguage.Instance.Language = languages[_random.Next(languages.Count)];
        }
        else
        {
            AudioMuteChanger.Instance.IsMute = !AudioMuteChanger.Instance.IsMute;
        }

        Step(_random.Next(1, 30));
        AwaitDownload();
    }

    private void Tap(Vector2 at)
    {
        _input.SetPointer(at, true);
        Step(1);
        _input.SetPointer(at, false);
        Step(1);
    }

    private void Drag(Vector2 from, Vector2 to, int frames)
    {
        _input.SetPointer(from, true);
        Step(1);
        for (var i = 1; i <= frames; i++)
        {
            _input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step(1);
        }

        _input.SetPointer(to, false);
        Step(1);
    }

    /// <summary>On a download page whose load runs, gives the loopback transfer real time to end, as a watching user would.</summary>
    private void AwaitDownload()
    {
        if (ShownDownloadPage() is not { } open || !open.waitText.ActiveSelf)
        {
            return;
        }

        for (var frame = 0; frame < DownloadPatienceFrames && open.waitText.ActiveSelf && open.SceneObject.ActiveInHierarchy; frame++)
        {
            Thread.Sleep(1);
            Step(1);
        }

        Downloads += open.resultText.ActiveSelf ? 1 : 0;
    }

    private OpenModPage? ShownDownloadPage()
    {
        var pages = new List<OpenModPage>();
        foreach (var root in _world.Roots)
        {
            root.GetComponentsInChildren(pages);
        }

        return pages.FirstOrDefault(page => page.SceneObject.ActiveInHierarchy);
    }

    private Vector2 AnyPoint() => new(_random.NextSingle() * _world.Screen.Width, _random.NextSingle() * _world.Screen.Height);

    /// <summary>The middle of an interactable button that is shown, picked at random, a little off centre.</summary>
    private Vector2? AnyVisibleControl()
    {
        _buttons.Clear();
        foreach (var root in _world.Roots)
        {
            root.GetComponentsInChildren(_buttons);
        }

        _buttons.RemoveAll(button => !button.Interactable || !button.SceneObject.ActiveInHierarchy);
        if (_buttons.Count == 0)
        {
            return null;
        }

        var button = _buttons[_random.Next(_buttons.Count)];
        if (button.SceneObject.GetComponent<RectTransform>() is not { } rect || RectTransformUtility.FindRootCanvas(button.SceneObject) is not { } canvas)
        {
            return null;
        }

        var box = canvas.CanvasToScreen(rect.WorldRect);
        return box.Center + new Vector2((_random.NextSingle() - 0.5f) * box.Width * 0.5f, (_random.NextSingle() - 0.5f) * box.Height * 0.5f);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(FrameSeconds);
            Frames++;
        }
    }

    /// <summary>Counts exceptions and keeps the first few, without keeping the whole log of a long run in memory.</summary>
    private sealed class CountingLogSink : ILogSink
    {
        private const int Kept = 5;

        private readonly List<string> _first = [];
        private long _exceptions;

        public long Exceptions => Interlocked.Read(ref _exceptions);

        public IReadOnlyList<string> FirstExceptions
        {
            get
            {
                lock (_first)
                {
                    return [.. _first];
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Exception)
            {
                return;
            }

            Interlocked.Increment(ref _exceptions);
            lock (_first)
            {
                if (_first.Count < Kept)
                {
                    _first.Add(message);
                }
            }
        }
    }

    /// <summary>Starts nothing: the monkey's taps on "open in the game" or a link must not start programs.</summary>
    private sealed class UnlaunchingProcessLauncher : IProcessLauncher
    {
        public Task<int> Launch(System.Diagnostics.ProcessStartInfo startInfo) => Task.FromResult(0);
    }
}
