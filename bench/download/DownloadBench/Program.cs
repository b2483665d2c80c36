using AddonShelf.Server;
using System.Diagnostics;
using System.Globalization;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Engine.Scene;
using AddonShelf.Services;

namespace AddonShelf.Bench.Download;

/// <summary>
/// Two modes, so the server's memory never counts against the loader's:
/// <c>serve FOLDER</c> runs the content server on a free loopback port and prints its address;
/// <c>load URL WARMUP_URL DATA_FOLDER BYTES SHA256</c> loads URL with the device file loader inside a 60-frames-a-second
/// loop, checked against the size and hash a catalogue record would give, and prints
/// "seconds bytes peak_growth_bytes progress_calls" on one line;
/// <c>plain URL WARMUP_URL FILE</c> copies URL into FILE with the bare HTTP client and prints the seconds.
/// </summary>
internal static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static async Task<int> Main(string[] args)
    {
        switch (args)
        {
            case ["serve", var folder]:
                await using (var server = new ContentServer(folder, new Log(new ConsoleLogSink())))
                {
                    await server.StartAsync();
                    Console.WriteLine(server.BaseAddress);
                    await Task.Delay(Timeout.Infinite);
                }

                return 0;
            case ["load", var url, var warmupUrl, var dataFolder, var bytes, var sha256]:
                return Load(url, warmupUrl, dataFolder, new ExpectedAddonFile(long.Parse(bytes, CultureInfo.InvariantCulture), sha256));
            case ["plain", var url, var warmupUrl, var file]:
                return await PlainCopyAsync(url, warmupUrl, file);
            default:
                Console.Error.WriteLine("usage: serve FOLDER | load URL WARMUP_URL DATA_FOLDER BYTES SHA256 | plain URL WARMUP_URL FILE");
                return 2;
        }
    }

    private static int Load(string url, string warmupUrl, string dataFolder, ExpectedAddonFile expected)
    {
        var log = new Log(new ConsoleLogSink());
        var world = new World(log, new Screen(1080, 1920));
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
        var loader = new FileLoaderOnDevice(dataFolder, world.NextFrame, new NoAnalytics(), log);
        var progressCalls = 0;

        // Warm up the client, the connection pool and the code paths, then settle the heap.
        if (RunFrames(world, loader.BeginDownloadingAddon(warmupUrl, _ => { }, useCaching: false)) != LoadResult.Success)
        {
            return 1;
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var peak = new PeakResidentMemory();
        var clock = Stopwatch.StartNew();
        var result = RunFrames(world, loader.BeginDownloadingAddon(url, _ => progressCalls++, useCaching: false, expected));
        var seconds = clock.Elapsed.TotalSeconds;
        var growth = peak.GrowthBytes();
        if (result != LoadResult.Success)
        {
            Console.Error.WriteLine($"load ended with {result}");
            return 1;
        }

        var bytes = new FileInfo(Path.Join(dataFolder, Path.GetFileName(new Uri(url).AbsolutePath))).Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:F3} {bytes} {growth} {progressCalls}"));
        return 0;
    }

    /// <summary>
    /// The naive copy: the same client streaming the body with CopyToAsync into a file that grows as it is
    /// written, nothing reserved and nothing around it, so the loader's own cost and gain show apart from the
    /// runtime's.
    /// </summary>
    private static async Task<int> PlainCopyAsync(string url, string warmupUrl, string file)
    {
        var client = SharedHttpClient.Instance;
        await client.GetByteArrayAsync(warmupUrl);
        var clock = Stopwatch.StartNew();
        using (var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead))
        {
            response.EnsureSuccessStatusCode();
            await using var body = await response.Content.ReadAsStreamAsync();
            await using var sink = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            await body.CopyToAsync(sink, 256 * 1024);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{clock.Elapsed.TotalSeconds:F3}"));
        return 0;
    }

    /// <summary>
    /// Runs frames at a steady 60 a second, as the window does, until the load has a result. The result counts
    /// from the frame that produced it: the pause before the next frame is the window's, not the loader's.
    /// </summary>
    private static LoadResult RunFrames(World world, Task<LoadResult> load)
    {
        var clock = Stopwatch.StartNew();
        var frame = 0L;
        while (true)
        {
            world.RunFrame(FrameSeconds);
            frame++;
            if (load.IsCompleted)
            {
                return load.GetAwaiter().GetResult();
            }

            var due = TimeSpan.FromSeconds(frame * FrameSeconds) - clock.Elapsed;
            if (due > TimeSpan.Zero)
            {
                Thread.Sleep(due);
            }
        }
    }

    private sealed class NoAnalytics : IAnalytics
    {
        public void ReportError(Exception error) => Console.Error.WriteLine(error);

        public void ReportError(string condition, string stackTrace) => Console.Error.WriteLine($"{condition} {stackTrace}");
    }
}
