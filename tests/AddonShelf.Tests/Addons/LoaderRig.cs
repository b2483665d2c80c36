using AddonShelf.Addons;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Tests.Services;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// A device file loader over a fresh data folder, run by a headless host, with its reports recorded. The host
/// takes over the thread's synchronization context; disposing gives the test framework's back, so a test's own
/// awaits after the rig do not wait for frames nobody steps.
/// </summary>
public sealed class LoaderRig : IDisposable
{
    private readonly SynchronizationContext? _testContext = SynchronizationContext.Current;

    public LoaderRig(string? dataFolder = null)
    {
        Host = new HeadlessHost();
        DataFolder = dataFolder ?? Temporary.Path;
        Loader = new FileLoaderOnDevice(DataFolder, Host.World.NextFrame, Analytics, Host.Log);
    }

    public HeadlessHost Host { get; }

    public TemporaryFolder Temporary { get; } = new();

    public string DataFolder { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public FileLoaderOnDevice Loader { get; }

    public List<float> Progress { get; } = [];

    /// <summary>The frame number of each progress call.</summary>
    public List<long> ProgressFrames { get; } = [];

    public string Target(string name) => Path.Join(DataFolder, name);

    /// <summary>Every entry of the data folder by name, so leftovers show.</summary>
    public string[] DataFolderEntries() =>
        [.. Directory.EnumerateFileSystemEntries(DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public Task<LoadResult> Begin(string source, bool useCaching = true) =>
        Loader.BeginDownloadingAddon(
            source,
            value =>
            {
                Progress.Add(value);
                ProgressFrames.Add(Host.World.Time.FrameCount);
            },
            useCaching);

    public LoadResult Load(string source, bool useCaching = true) => Finish(Begin(source, useCaching));

    /// <summary>Steps frames until the transfer, which runs on other threads, has ended; about a millisecond a frame.</summary>
    public T Finish<T>(Task<T> task)
    {
        StepWhileWaiting(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    public void StepWhileWaiting(Func<bool> condition) => Host.StepWhileWaiting(condition);

    public IReadOnlyList<LogEntry> LogAt(LogLevel level) => Host.CapturedLog.At(level);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_testContext);
        Temporary.Dispose();
    }
}
