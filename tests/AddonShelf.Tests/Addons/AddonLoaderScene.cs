using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Localization;
using AddonShelf.Scene.Wiring;
using AddonShelf.Services;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Tests.Services;
using AddonShelf.Tests.Widgets;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// A scene with the add-on loader over temporary folders, its services recorded, its events written down in order
/// ("start", "progress", "end Success"). The game counts as installed while <see cref="GameFolder"/> exists.
/// </summary>
public sealed class AddonLoaderScene : IDisposable
{
    public AddonLoaderScene(LanguageId language = LanguageId.English)
    {
        Platform = new PlatformScope(language);
        GameFolder = Platform.Folder.Join("game");
        Loader = new AddonLoader
        {
            analytics = Analytics,
            contentOpener = Opener,
            gameInstallation = new GameDataFolderInstallation(GameFolder, HostPlatform.Linux),
            retryPolicy = LoaderRig.QuickRetries,
        }.WithNotices(ShippedTexts.Table);
        var root = new SceneObject("Addon loader");
        root.AddComponent(Loader);
        Platform.Host.World.Build(root);
        Platform.Host.Step();
        Loader.OnModLoadStart += () => Events.Add("start");
        Loader.OnModProgressUpdate += value =>
        {
            Events.Add("progress");
            Progress.Add(value);
        };
        Loader.OnModLoadEnd += result => Events.Add($"end {result}");
    }

    public PlatformScope Platform { get; }

    public AddonLoader Loader { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingContentOpener Opener { get; } = new();

    public string GameFolder { get; }

    public List<string> Events { get; } = [];

    public List<float> Progress { get; } = [];

    /// <summary>The events with runs of progress folded into one "progress".</summary>
    public IEnumerable<string> EventOutline() => Events.Where((name, i) => name != "progress" || i == 0 || Events[i - 1] != "progress");

    /// <summary>The start and end events only; a failing transfer may or may not have reported progress first.</summary>
    public IEnumerable<string> Framing() => Events.Where(name => name != "progress");

    public string Stored(string name) => Path.Join(Platform.DataFolder, name);

    public void InstallGame() => Directory.CreateDirectory(GameFolder);

    /// <summary>Steps frames until a load has ended; about a millisecond a frame, as the transfer runs elsewhere.</summary>
    public void StepUntilEnded(int loads = 1) => StepWhileWaiting(() => Events.Count(name => name.StartsWith("end", StringComparison.Ordinal)) >= loads);

    public void StepWhileWaiting(Func<bool> condition) => Platform.Host.StepWhileWaiting(condition);

    public static string English(IReadOnlyList<LocalizedString> texts) => texts.Single(text => text.Language == LanguageId.English).Item;

    public void Dispose() => Platform.Dispose();
}
