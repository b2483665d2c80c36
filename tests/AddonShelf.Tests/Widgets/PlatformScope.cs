using AddonShelf.Addons;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Services;
using AddonShelf.Tests.Services;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

/// <summary>
/// Platform services over a temporary data and assets folder, logging into a headless host, with a chosen current
/// language and an empty notice queue. Disposing forgets the process-wide objects and gives the test framework its
/// synchronization context back.
/// </summary>
public sealed class PlatformScope : IDisposable
{
    private readonly SynchronizationContext? _testContext = SynchronizationContext.Current;

    public PlatformScope(LanguageId language = LanguageId.English)
    {
        Host = new HeadlessHost();
        DataFolder = Directory.CreateDirectory(Folder.Join("data")).FullName;
        AssetsFolder = Directory.CreateDirectory(Folder.Join("assets")).FullName;
        PackagedFolder = Directory.CreateDirectory(Folder.Join("assets", CatalogueReader.PackagedFolderName)).FullName;
        PlatformServices.Install(new PlatformContext(
            Host.Log,
            new PreferenceStore(Folder.Join(PreferenceStore.DefaultFileName), Host.Log),
            new DeviceInfo("test.addonshelf", "en"),
            new AppPaths(DataFolder, AssetsFolder)));
        NowLanguage.ResetForTests();
        NowLanguage.Instance.Language = language;
        NativeMessageBoxWrapper.ResetForTests();
    }

    public HeadlessHost Host { get; }

    public TemporaryFolder Folder { get; } = new();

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

    public void Dispose()
    {
        NowLanguage.ResetForTests();
        NativeMessageBoxWrapper.ResetForTests();
        SynchronizationContext.SetSynchronizationContext(_testContext);
        Folder.Dispose();
    }
}
