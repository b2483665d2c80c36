/*
 * Runs the built program twice against one data folder and checks that the second run completes a
 * download during which the first was killed. A small HTTP listener on a free loopback port starts
 * in the constructor and answers in the background while the test body drives the program. Both
 * sides share the flag that makes an answer stop halfway and the list of Range headers received.
 * The test clears that flag only after the kill, and Dispose releases an answer still held.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The program killed in the middle of a download keeps what had arrived, and its next run continues the file with a
/// range request instead of fetching it again. The content server is the test's own: it serves the shipped server
/// folder, sends only the first half of the first card's add-on the first time and then holds the connection open,
/// and honours ranges validated by its entity tag afterwards.
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class ResumeAfterKillWindowTests : IDisposable
{
    private const string AddonPath = "/addons/better-boats.mcaddon";
    private const string EntityTag = "\"boats-1\"";

    // Window pixels of the 540 × 960 window: the menu's add-ons button, the first card, its reward button and the yes.
    private static readonly string[] _road = ["tap 270 553 @frame 200", "tap 270 420 @frame 260", "tap 270 785 @frame 330", "tap 372 549 @frame 390"];

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-resume-").FullName;
    private readonly byte[] _addon = File.ReadAllBytes(Path.Join(AppContext.BaseDirectory, "assets", "server", AddonPath.TrimStart('/')));
    /// <summary>
    /// Completed by Dispose to end an answer held at the halfway point. Asynchronous continuations
    /// keep the rest of that answer from running inside the Dispose call.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// One entry per GET of the add-on in order of arrival, null where the request had no Range
    /// header.
    /// </summary>
    private readonly List<string?> _ranges = [];
    private readonly HttpListener _server = new();
    private bool _holding = true;

    public ResumeAfterKillWindowTests()
    {
        // The port goes into the prefix, and the listener must be started before the accept loop,
        // which returns at once when IsListening is false.
        Port = FreePort();
        _server.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _server.Start();
        _ = ServeAsync();
    }

    private int Port { get; }

    public void Dispose()
    {
        // Releasing the held answer first lets it finish; closing the listener then ends the
        // accept loop through the exception its pending wait throws.
        _release.TrySetResult();
        _server.Close();
        Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_download_cut_by_killing_the_program_is_continued_by_its_next_run()
    {
        var script = Path.Join(_folder, "road.txt");
        File.WriteAllLines(script, _road);
        var data = Path.Join(_folder, "data");
        // Both runs share the data folder, address and script, so the second finds what the first
        // left. The first gets 100,000 frames so that it is still running when the kill comes.
        string[] Args(int frames, string shot) =>
        [
            "--lang", "en", "--data-dir", data, "--set", "startLoading.waitingTimeout=2",
            "--set", $"contentServer.address=http://127.0.0.1:{Port}/", "--input-script", script,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
        ];
        var partial = Path.Join(data, ".better-boats.mcaddon.partial");

        // The first run is killed, with whatever it started, once half the file has arrived and its source is noted.
        ProgramRun.Start(Args(100_000, Path.Join(_folder, "never.png")), inWindow: true, whileRunning: id =>
        {
            using var first = Process.GetProcessById(id);
            try
            {
                // The half is an integer division, as in the server: a file of 1001 bytes stops at
                // 500, and the next run must ask for "bytes=500-".
                WaitFor(() => File.Exists(partial) && new FileInfo(partial).Length == _addon.Length / 2 && File.Exists(partial + ".source"), first);
            }
            finally
            {
                first.Kill(entireProcessTree: true);
            }
        });

        // Must come before the second run starts, or its answer would stop at the halfway point
        // too.
        _holding = false;
        var shot = Path.Join(_folder, "resumed.png");
        var second = ProgramRun.Start(Args(700, shot), inWindow: true);

        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}; standard error:\n{second.Error}");
        Assert.Equal(_addon, File.ReadAllBytes(Path.Join(data, "better-boats.mcaddon")));
        Assert.False(File.Exists(partial));
        // Exactly two GETs are allowed: a whole-file request, then one for the missing half. A
        // retry or a fresh download would add or change an entry.
        Assert.Equal([null, $"bytes={_addon.Length / 2}-"], _ranges);
        Assert.Contains($"from byte {_addon.Length / 2}", File.ReadAllText(Path.Join(data, "addonshelf.log")), StringComparison.Ordinal);
    }

    private static void WaitFor(Func<bool> condition, Process program)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // A program that has already exited can no longer meet the condition, so this fails at
            // once instead of after the 60 seconds.
            Assert.False(program.HasExited, "the program ended before the download was under way");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the download did not get under way within 60 s");
            Thread.Sleep(50);
        }
    }

    private async Task ServeAsync()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a held answer does not keep the loop from accepting further
            // requests.
            _ = AnswerAsync(context);
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            if (context.Request.Url!.AbsolutePath != AddonPath)
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            response.Headers["ETag"] = EntityTag;
            response.ContentType = "application/octet-stream";
            var range = context.Request.Headers["Range"];
            if (context.Request.HttpMethod == "GET")
            {
                // Answers can overlap on different threads, and List is not safe for concurrent
                // additions.
                lock (_ranges)
                {
                    _ranges.Add(range);
                }
            }

            // The range counts only if If-Range repeats the entity tag; otherwise the whole file
            // is sent from 0. The slice drops "bytes=" and the final dash, so "bytes=500-" gives
            // 500; a range with an end would not parse.
            var from = range is not null && context.Request.Headers["If-Range"] == EntityTag
                ? int.Parse(range["bytes=".Length..^1], CultureInfo.InvariantCulture)
                : 0;
            if (from > 0)
            {
                response.StatusCode = 206;
                response.Headers["Content-Range"] = $"bytes {from}-{_addon.Length - 1}/{_addon.Length}";
            }

            // Announces everything that remains even when only half will be sent, so the client
            // knows the body is incomplete.
            response.ContentLength64 = _addon.Length - from;
            if (context.Request.HttpMethod == "HEAD")
            {
                response.Close();
                return;
            }

            var end = _holding ? _addon.Length / 2 : _addon.Length;
            await response.OutputStream.WriteAsync(_addon.AsMemory(from, end - from));
            await response.OutputStream.FlushAsync();
            if (end < _addon.Length)
            {
                await _release.Task;
            }

            response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The program went away, as the test meant it to.
        }
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose an unused port; it is read while bound, then freed for
        // the HTTP listener.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
