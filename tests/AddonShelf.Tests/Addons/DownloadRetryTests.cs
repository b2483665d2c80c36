/*
 * Sets a loader against a raw HTTP server whose handler each test scripts to fail, stall, dawdle
 * or send too much, then checks the result, the number of requests, the log and what is left in
 * the data folder. The handlers run apart from the loader, which moves on only while the rig's
 * host steps frames. A test that only needs the outcome calls Load; one that must look or act
 * midway begins the load, steps until a condition holds and then finishes it. Tests that need
 * other waits than the rig's quick ones build their own loader over the rig's folder, host and
 * log.
 */
using System.Diagnostics;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Addons;

/// <summary>Failures that may pass are tried again after a wait; the others, and a stall, end the load as they should.</summary>
public sealed class DownloadRetryTests(LoaderServerFixture server) : IClassFixture<LoaderServerFixture>
{
    private const string Name = LoaderServerFixture.AddonName;

    // With the causes the waits name, in order: a connection that opened and broke off, in the head or in the body,
    // was cut; an error status that may pass is a busy server.
    public static TheoryData<string, string, RetryCause[]> PassingFailures => new()
    {
        { "503 Service Unavailable", "cut inside the head", [RetryCause.ServerBusy, RetryCause.Interrupted] },
        { "429 Too Many Requests", "408 Request Timeout", [RetryCause.ServerBusy] },
        { "cut inside the head", "502 Bad Gateway", [RetryCause.Interrupted, RetryCause.ServerBusy] },
        { "cut inside the body", "503 Service Unavailable", [RetryCause.Interrupted, RetryCause.ServerBusy] },
    };

    [Theory]
    [MemberData(nameof(PassingFailures))]
    public async Task Failures_that_may_pass_are_tried_again_and_the_third_attempt_succeeds(string first, string second, RetryCause[] causes)
    {
        // Counts requests over all connections of this server; handlers may overlap, hence the
        // interlocked increment.
        var gets = 0;
        await using var raw = new RawHttpServer(async (request, stream) =>
        {
            // With the row "429", "408", request 1 gets 429, request 2 gets 408 and request 3 the
            // add-on. A fourth would succeed too, so it is the request count below that pins the
            // load to three attempts.
            var answer = Interlocked.Increment(ref gets) switch { 1 => first, 2 => second, _ => "200 OK" };
            if (answer == "200 OK")
            {
                await RawHttpServer.WriteAnswerAsync(request.Method, stream, answer, server.Addon);
            }
            else
            {
                await AnswerFailingAsync(request, stream, answer);
            }
        });
        using var rig = new LoaderRig();
        var seen = new List<RetryCause>();

        var load = rig.Begin(raw.Address(Name), useCaching: false, server.Expected);
        rig.StepWhileWaiting(() =>
        {
            // Polled at every step, because the cause is set only during a wait. Keeping the first
            // sighting of each cause gives their order without repeats, which is why the row with
            // 429 and 408, both a busy server, expects one entry and not two.
            if (rig.Loader.RetryWaitCause is { } cause && !seen.Contains(cause))
            {
                seen.Add(cause);
            }

            return load.IsCompleted;
        });

        Assert.Equal(LoadResult.Success, rig.Finish(load));
        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal(3, raw.Requests.Count);
        Assert.Equal(causes, seen);
        Assert.Null(rig.Loader.RetryWaitCause);
        // Three attempts have two waits between them, and each wait writes one line.
        Assert.Equal(2, rig.LogAt(LogLevel.Plain).Count(line => line.Message.Contains("retrying in", StringComparison.Ordinal)));
        Assert.Empty(rig.Analytics.Reports);
    }

    /// <summary>
    /// The last value is the number of requests the server must see: the 4 attempts of the rig's
    /// quick policy for a failure that may pass, 1 for a status that asking again will not change.
    /// </summary>
    public static TheoryData<string, LoadResult, int> LastingFailures => new()
    {
        { "503 Service Unavailable", LoadResult.UnknownError, 4 },
        { "cut inside the head", LoadResult.ConnectionError, 4 },
        { "404 Not Found", LoadResult.UnknownError, 1 },
        { "403 Forbidden", LoadResult.UnknownError, 1 },
    };

    [Theory]
    [MemberData(nameof(LastingFailures))]
    public async Task A_failure_that_lasts_gives_up_after_the_attempts_and_one_that_cannot_pass_at_once(string answer, LoadResult expected, int attempts)
    {
        await using var raw = new RawHttpServer((request, stream) => AnswerFailingAsync(request, stream, answer));
        using var rig = new LoaderRig();
        // Made from another seed than the fixture's add-on, so a target that was overwritten would
        // show in the byte comparison.
        var earlier = AddonArchives.Mcaddon(100, seed: 8);
        File.WriteAllBytes(rig.Target(Name), earlier);

        var result = rig.Load(raw.Address(Name), useCaching: false, server.Expected);

        Assert.Equal(expected, result);
        Assert.Equal(attempts, raw.Requests.Count);
        // Waits lie only between attempts: 4 attempts log 3 lines, a single attempt logs none.
        Assert.Equal(attempts - 1, rig.LogAt(LogLevel.Plain).Count(line => line.Message.Contains("retrying in", StringComparison.Ordinal)));
        Assert.Equal(earlier, File.ReadAllBytes(rig.Target(Name)));
        // The earlier file must be the only entry, so a part file left behind by the failed load
        // fails the test.
        Assert.Equal([Name], rig.DataFolderEntries());
    }

    [Fact]
    public async Task A_retry_after_asked_for_by_the_server_is_waited_for()
    {
        var gets = 0;
        await using var raw = new RawHttpServer(async (request, stream) =>
        {
            if (Interlocked.Increment(ref gets) == 1)
            {
                await RawHttpServer.WriteHeadAsync(stream, "429 Too Many Requests", 0, "Retry-After: 1");
                return;
            }

            await RawHttpServer.WriteAnswerAsync(request.Method, stream, "200 OK", server.Addon);
        });
        using var rig = new LoaderRig();
        // The policy's own times, 5 ms and 5 s, both lie outside the range checked at the end, so
        // a duration inside it points to the one second the server asked for.
        var loader = new FileLoaderOnDevice(
            rig.DataFolder, rig.Host.World.NextFrame, rig.Analytics, rig.Host.Log, retries: new(2, TimeSpan.FromMilliseconds(5), TimeSpan.FromSeconds(5)));
        var clock = Stopwatch.StartNew();

        var result = rig.Finish(loader.BeginDownloadingAddon(raw.Address(Name), null, useCaching: false, server.Expected));

        Assert.Equal(LoadResult.Success, result);
        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(0.95), TimeSpan.FromSeconds(4));
    }

    [Fact]
    public async Task An_abort_while_waiting_to_try_again_ends_the_load_at_once()
    {
        await using var raw = new RawHttpServer((request, stream) => AnswerFailingAsync(request, stream, "503 Service Unavailable"));
        using var rig = new LoaderRig();
        var earlier = AddonArchives.Mcaddon(100, seed: 10);
        File.WriteAllBytes(rig.Target(Name), earlier);
        // Waits of 20 seconds keep the loader in its first wait for as long as the test needs to
        // abort it there.
        var loader = new FileLoaderOnDevice(
            rig.DataFolder, rig.Host.World.NextFrame, rig.Analytics, rig.Host.Log, retries: new(4, TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(20)));

        var load = loader.BeginDownloadingAddon(raw.Address(Name), null, useCaching: false, server.Expected);
        // A cause shows that the first attempt has failed and the wait has begun; aborting earlier
        // would test the abort of a running request instead.
        rig.StepWhileWaiting(() => loader.RetryWaitCause is not null);
        loader.AbortRequest();
        // Five frames are far less than the 20-second wait, so completing within them means the
        // abort broke the wait off.
        var frames = rig.Host.StepUntil(() => load.IsCompleted, maxFrames: 5);

        Assert.InRange(frames, 0, 5);
        Assert.Equal(LoadResult.Abort, rig.Finish(load));
        Assert.Null(loader.RetryWaitCause);
        Assert.Single(raw.Requests);
        Assert.Equal(earlier, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_that_never_answers_refused_or_silent_is_waited_for_as_unreachable(bool silent)
    {
        using var stop = new CancellationTokenSource();
        // Takes the request and writes nothing until the test cancels. The token source is
        // declared before the server so that it is disposed after it.
        await using var quiet = new RawHttpServer((_, _) => Task.Delay(Timeout.Infinite, stop.Token));
        using var rig = new LoaderRig();
        // The 300 ms stall timeout is what ends the silent case; the long wait that follows holds
        // the cause still while it is read.
        var loader = new FileLoaderOnDevice(
            rig.DataFolder, rig.Host.World.NextFrame, rig.Analytics, rig.Host.Log, TimeSpan.FromMilliseconds(300), new(4, TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(20)));

        var load = loader.BeginDownloadingAddon(silent ? quiet.Address(Name) : FileLoaderOnDeviceTests.RefusedAddress(), null, useCaching: false, server.Expected);
        rig.StepWhileWaiting(() => loader.RetryWaitCause is not null);

        Assert.Equal(RetryCause.Unreachable, loader.RetryWaitCause);
        loader.AbortRequest();
        Assert.Equal(LoadResult.Abort, rig.Finish(load));
        stop.Cancel();
    }

    [Fact]
    public async Task A_stalled_transfer_ends_as_a_connection_error_after_its_retries()
    {
        using var stop = new CancellationTokenSource();
        await using var raw = new RawHttpServer(async (request, stream) =>
        {
            // Announces the whole length, sends 1000 bytes and keeps the connection open, so the
            // client sees silence and not a cut. The handler ignores what was asked for, so each
            // retry meets the same stall.
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", server.Addon.Length, "ETag: \"v1\"");
            await stream.WriteAsync(server.Addon.AsMemory(0, 1000));
            await stream.FlushAsync();
            await Task.Delay(Timeout.Infinite, stop.Token);
        });
        using var rig = new LoaderRig(stallTimeout: TimeSpan.FromMilliseconds(300));
        var clock = Stopwatch.StartNew();

        var result = rig.Load(raw.Address(Name), useCaching: false, server.Expected);
        stop.Cancel();

        Assert.Equal(LoadResult.ConnectionError, result);
        Assert.Equal(4, raw.Requests.Count);
        Assert.Contains(rig.LogAt(LogLevel.Plain), line => line.Message.Contains("Nothing arrived", StringComparison.Ordinal));
        // Four attempts that each sit out 300 ms take at least 1.2 seconds; a shorter run would
        // mean a stall was called too early.
        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(1.2), TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_slow_but_moving_transfer_is_never_cut()
    {
        await using var raw = new RawHttpServer(async (request, stream) =>
        {
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", server.Addon.Length);
            // Rounding up keeps it to 12 pieces: a length of 1200 gives pieces of 101 and a last
            // one of 89. Twelve pauses of 150 ms make 1.8 seconds, well over the 400 ms stall
            // timeout, while each single pause stays under it.
            var piece = (server.Addon.Length / 12) + 1;
            for (var at = 0; at < server.Addon.Length; at += piece)
            {
                await stream.WriteAsync(server.Addon.AsMemory(at, Math.Min(piece, server.Addon.Length - at)));
                await stream.FlushAsync();
                await Task.Delay(150);
            }
        });
        using var rig = new LoaderRig(stallTimeout: TimeSpan.FromMilliseconds(400));

        var result = rig.Load(raw.Address(Name), useCaching: false, server.Expected);

        Assert.Equal(LoadResult.Success, result);
        Assert.Single(raw.Requests);
    }

    [Fact]
    public async Task A_10_GB_announcement_reserves_no_more_than_the_records_size_and_a_longer_body_is_cut_off()
    {
        // Holds back the surplus megabyte until the part file has been measured.
        var release = new TaskCompletionSource();
        await using var raw = new RawHttpServer(async (request, stream) =>
        {
            // 10,737,418,240 bytes; the long literal matters, as the shift would overflow an int.
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", 10L << 30);
            await stream.WriteAsync(server.Addon);
            await stream.FlushAsync();
            await release.Task;
            await stream.WriteAsync(new byte[1 << 20]);
        });
        using var rig = new LoaderRig();
        var earlier = AddonArchives.Mcaddon(100, seed: 9);
        File.WriteAllBytes(rig.Target(Name), earlier);
        var partial = rig.Target(".castle.mcaddon.partial");

        var load = rig.Begin(raw.Address(Name), useCaching: false, server.Expected);
        rig.StepWhileWaiting(() => File.Exists(partial) && new FileInfo(partial).Length == server.Addon.Length);
        // Must come before the release: once the load has failed, the part file is gone.
        var reserved = AllocatedBytes(partial);
        release.SetResult();
        var result = rig.Finish(load);

        // One MiB of slack allows for the file system's rounding, yet is tiny beside the announced
        // 10 GB.
        Assert.InRange(reserved, 0, server.Addon.Length + (1 << 20));
        Assert.Equal(LoadResult.UnknownError, result);
        Assert.Contains("size check failed", Assert.Single(rig.LogAt(LogLevel.Error)).Message, StringComparison.Ordinal);
        Assert.Equal(earlier, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
    }

    /// <summary>
    /// An error status with a small page, or a connection cut inside the answer's head, which the HTTP client
    /// cannot take for a stale pooled connection and try again on its own.
    /// </summary>
    private static async Task AnswerFailingAsync(RawRequest request, Stream stream, string answer)
    {
        switch (answer)
        {
            case "cut inside the head":
                // Stops in the middle of a header name, so the blank line that ends a head never
                // comes.
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Le"u8.ToArray());
                return;
            case "cut inside the body":
                // Promises 1000 bytes and delivers 100, so the client knows the body is
                // incomplete.
                await RawHttpServer.WriteHeadAsync(stream, "200 OK", 1000);
                await stream.WriteAsync(new byte[100]);
                return;
        }

        await RawHttpServer.WriteAnswerAsync(request.Method, stream, answer, "<html>not now</html>"u8.ToArray());
    }

    /// <summary>What the file takes on disk, reservations included, from stat's count of 512-byte blocks.</summary>
    private static long AllocatedBytes(string path)
    {
        // A file's length does not tell how much disk is set aside for it, so the allocated blocks
        // are asked for. The output is read before waiting for the exit, since a process blocked
        // on a full pipe would not end.
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%b", path]) { RedirectStandardOutput = true })!;
        var blocks = long.Parse(stat.StandardOutput.ReadToEnd().Trim(), System.Globalization.CultureInfo.InvariantCulture);
        stat.WaitForExit();
        return blocks * 512;
    }
}
