using AddonShelf.Addons;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Services;
using AddonShelf.Tests.Services;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

/// <summary>
/// A test scope over a temporary data and assets folder of their own, with a chosen current language and an empty
/// notice queue.
/// </summary>
public sealed class PlatformScope : IDisposable
{
    private readonly TestScope _scope;

    public PlatformScope(LanguageId language = LanguageId.English)
    {
        _scope = new TestScope(paths: folder => new AppPaths(
            Directory.CreateDirectory(folder.Join("data")).FullName,
            Directory.CreateDirectory(folder.Join("assets")).FullName));
        DataFolder = _scope.Paths.PersistentDataPath;
        AssetsFolder = _scope.Paths.AssetsPath;
        PackagedFolder = Directory.CreateDirectory(Path.Join(AssetsFolder, CatalogueReader.PackagedFolderName)).FullName;
        NowLanguage.Instance.Language = language;
    }

    public HeadlessHost Host => _scope.Host;

    public TemporaryFolder Folder => _scope.Folder;

    public string DataFolder { get; }

    public string AssetsFolder { get; }

    /// <summary>Where the packaged add-on files lie, under the assets folder.</summary>
    public string PackagedFolder { get; }

    /// <summary>The notice on screen and the ones waiting, in the order they were shown; reading lets them all run out.</summary>
    public IReadOnlyList<string> ShownNotices()
    {
        var queue = NativeMessageBoxWrapper.Toasts;
        var shown = new List<string>();
        while (queue.Current is { } toast)
        {
            shown.Add(toast.Text);
            queue.Advance(ToastQueue.MaximumShowSeconds);
        }

        return shown;
    }

    public IReadOnlyList<string> PlainLog() => [.. Host.CapturedLog.At(LogLevel.Plain).Select(entry => entry.Message)];

    public void Dispose() => _scope.Dispose();
}
