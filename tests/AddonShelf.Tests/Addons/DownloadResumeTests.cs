/*
 * Drives a load against a scripted HTTP server that breaks off a transfer, and checks what the
 * next attempt asks for and what ends up on disk. A test gives RawHttpServer a handler, mostly
 * ServeAsync with a cut position, runs the load through a fresh LoaderRig, then reads the file,
 * the data folder and the recorded requests. The fixture's server.Addon is the body being served
 * and the expected result. With useCaching: false a load sends no size query, so the recorded
 * requests are the attempts themselves, in order.
 */
using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

/// <summary>A cut transfer keeps its part and is continued with a range, validated by the entity tag.</summary>
public sealed class DownloadResumeTests(LoaderServerFixture server) : IClassFixture<LoaderServerFixture>
{
    private const string Name = LoaderServerFixture.AddonName;

    [Fact]
    public async Task A_cut_transfer_is_continued_with_a_range_and_the_bar_starts_where_it_stands()
    {
        var half = server.Addon.Length / 2;
        var gets = 0;
        // The counter outlives a single request, so just the first answer is cut and the retry
        // inside the same load can finish.
        await using var raw = new RawHttpServer((request, stream) =>
            ServeAsync(request, stream, server.Addon, "\"v1\"", honourRanges: true, cutAt: Interlocked.Increment(ref gets) == 1 ? half : null));
        using var rig = new LoaderRig();

        var result = rig.Load(raw.Address(Name), useCaching: false, server.Expected);

        Assert.Equal(LoadResult.Success, result);
        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
        var second = raw.Received[1];
        Assert.Equal(($"bytes={half}-", "\"v1\""), (second.Header("Range"), second.Header("If-Range")));
        // The values must equal their own sorted copy: repeats may occur, but a bar that restarted
        // at zero for the second attempt would break the order.
        Assert.Equal(rig.Progress.Order(), rig.Progress);
    }

    [Fact]
    public async Task A_later_load_continues_what_a_failed_one_left_behind()
    {
        var half = server.Addon.Length / 2;
        // The handler captures this variable itself, so clearing it later changes the answers of
        // the server already running.
        var cutting = true;
        await using var raw = new RawHttpServer((request, stream) =>
            ServeAsync(request, stream, server.Addon, "\"v1\"", honourRanges: true, cutAt: cutting ? half : null));
        using var rig = new LoaderRig();

        Assert.Equal(LoadResult.ConnectionError, rig.Load(raw.Address(Name), useCaching: false, server.Expected));
        Assert.Equal([".castle.mcaddon.partial", ".castle.mcaddon.partial.source"], rig.DataFolderEntries());
        // The part stays at exactly half through the retries, because a continued request that
        // starts at the cut gets a 206 head and no further byte.
        Assert.Equal(half, new FileInfo(rig.Target(".castle.mcaddon.partial")).Length);
        cutting = false;
        // Drops the first load's values, which began at zero, so the check at the end sees only
        // the second load.
        rig.Progress.Clear();

        Assert.Equal(LoadResult.Success, rig.Load(raw.Address(Name), useCaching: false, server.Expected));
        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
        Assert.Equal($"bytes={half}-", raw.Received[^1].Header("Range"));
        // Half the length divided by the whole may come out slightly under 0.5, hence the bound of
        // 0.49.
        Assert.All(rig.Progress, value => Assert.True(value >= 0.49f, $"the bar went back to {value}"));
    }

    [Fact]
    public async Task A_server_that_ignores_ranges_sends_the_whole_file_which_replaces_the_part()
    {
        var gets = 0;
        await using var raw = new RawHttpServer((request, stream) =>
            ServeAsync(request, stream, server.Addon, "\"v1\"", honourRanges: false, cutAt: Interlocked.Increment(ref gets) == 1 ? 100_000 : null));
        using var rig = new LoaderRig();

        var result = rig.Load(raw.Address(Name), useCaching: false, server.Expected);

        Assert.Equal(LoadResult.Success, result);
        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        // The retry still asks for a range. The answer is a 200 from byte 0, so appending it to
        // the 100,000 bytes already held would fail the comparison of the whole file.
        Assert.Equal("bytes=100000-", raw.Received[1].Header("Range"));
    }

    [Fact]
    public async Task A_file_changed_between_attempts_is_fetched_whole()
    {
        var changed = AddonArchives.Mcaddon(2 * 1024 * 1024, seed: 12);
        var gets = 0;
        // The retry sends "v1" in If-Range while the server now holds "v2"; ServeAsync sees the
        // mismatch and sends the changed file from its start.
        await using var raw = new RawHttpServer((request, stream) => Interlocked.Increment(ref gets) == 1
            ? ServeAsync(request, stream, server.Addon, "\"v1\"", honourRanges: true, cutAt: server.Addon.Length / 2)
            : ServeAsync(request, stream, changed, "\"v2\"", honourRanges: true, cutAt: null));
        using var rig = new LoaderRig();

        var result = rig.Load(raw.Address(Name), useCaching: false);

        Assert.Equal(LoadResult.Success, result);
        Assert.Equal(changed, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal("\"v1\"", raw.Received[1].Header("If-Range"));
    }

    [Fact]
    public async Task A_part_without_an_entity_tag_or_date_is_not_kept_as_nothing_could_continue_it()
    {
        await using var raw = new RawHttpServer(async (method, _, stream) =>
        {
            // The head is given neither an ETag nor a date, and the answer ends after 1000 of the
            // announced bytes.
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", server.Addon.Length);
            await stream.WriteAsync(server.Addon.AsMemory(0, 1000));
        });
        using var rig = new LoaderRig();

        Assert.Equal(LoadResult.ConnectionError, rig.Load(raw.Address(Name), useCaching: false));
        Assert.Empty(rig.DataFolderEntries());
        Assert.All(raw.Received.Skip(1), request => Assert.Null(request.Header("Range")));
    }

    /// <summary>
    /// Answers like a static file server: the file with its entity tag, or with ranges honoured, the rest of it
    /// when the request's If-Range matches; <paramref name="cutAt"/> closes the connection at that byte of the file.
    /// </summary>
    internal static async Task ServeAsync(RawRequest request, Stream stream, byte[] file, string etag, bool honourRanges, int? cutAt)
    {
        var from = 0;
        // A range counts only together with a matching If-Range. Otherwise from stays 0 and the
        // whole file is sent.
        if (honourRanges && request.Header("Range") is { } range && request.Header("If-Range") == etag)
        {
            // Takes only the open form: "bytes=1000-" loses its first six characters and its last
            // one, leaving 1000. A range with an end, such as "bytes=0-99", would leave "0-9" and
            // throw.
            from = int.Parse(range["bytes=".Length..^1], System.Globalization.CultureInfo.InvariantCulture);
        }

        if (from > 0)
        {
            // The last position is inclusive: for a file of 10 bytes continued from 4, the length
            // is 6 and the range reads 4-9/10.
            await RawHttpServer.WriteHeadAsync(stream, "206 Partial Content", file.Length - from, $"ETag: {etag}", $"Content-Range: bytes {from}-{file.Length - 1}/{file.Length}");
        }
        else
        {
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", file.Length, $"ETag: {etag}", "Accept-Ranges: bytes");
        }

        if (request.Method == "HEAD")
        {
            return;
        }

        // The cut is a position in the file, not in this answer. With 10 bytes cut at 5, a start
        // at 0 sends 5 bytes and a start at 5 sends none; the Max keeps the count from going
        // negative when the start lies past the cut. The head has already announced the full
        // remainder, which is how the client notices the cut.
        var end = Math.Max(from, Math.Min(cutAt ?? file.Length, file.Length));
        await stream.WriteAsync(file.AsMemory(from, end - from));
    }
}
