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

    /// <summary>Quick retries, so a test of giving up takes milliseconds, not the seconds a user waits.</summary>
    public static readonly DownloadRetryPolicy QuickRetries = new(4, TimeSpan.FromMilliseconds(5), TimeSpan.FromMilliseconds(40));

    public LoaderRig(string? dataFolder = null, TimeSpan? stallTimeout = null)
    {
        Host = new HeadlessHost();
        DataFolder = dataFolder ?? Temporary.Path;
        Loader = NewLoader(DataFolder, stallTimeout);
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

    /// <summary>Another loader over <paramref name="dataFolder"/>, run by this rig's host.</summary>
    public FileLoaderOnDevice NewLoader(string dataFolder, TimeSpan? stallTimeout = null) =>
        new(dataFolder, Host.World.NextFrame, Analytics, Host.Log, stallTimeout, QuickRetries);

    /// <summary>Every entry of the data folder by name, so leftovers show.</summary>
    public string[] DataFolderEntries() =>
        [.. Directory.EnumerateFileSystemEntries(DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public Task<LoadResult> Begin(string source, bool useCaching = true, ExpectedAddonFile? expected = null) =>
        Loader.BeginDownloadingAddon(
            source,
            value =>
            {
                Progress.Add(value);
                ProgressFrames.Add(Host.World.Time.FrameCount);
            },
            useCaching,
            expected);

    public LoadResult Load(string source, bool useCaching = true, ExpectedAddonFile? expected = null) => Finish(Begin(source, useCaching, expected));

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
