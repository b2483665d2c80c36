/*
 * Runs whole loads through FileLoaderOnDevice and checks the LoadResult together with its side
 * effects: the target file, leftovers in the data folder, progress calls, log lines and analytics
 * reports. The fixture's server handles plain downloads, while a RawHttpServer with its own
 * handler plays odd answers, cuts and held-back bodies. Unless useCaching is false, a load from a
 * server first asks for the size with HEAD and transfers only if the local copy does not match.
 * Tests that act during a load begin it, step frames to a known point, act, and then finish it.
 */
using System.Text;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// The server fixture is shared by the tests of this class, while each test creates its own rig and
/// so starts with a separate data folder.
/// </summary>
public sealed class FileLoaderOnDeviceTests(LoaderServerFixture server) : IClassFixture<LoaderServerFixture>
{
    private const string Name = LoaderServerFixture.AddonName;

    /// <summary>
    /// Its 20 bytes differ in length from the served file, so the size comparison does not take it
    /// for a complete copy and a transfer is attempted.
    /// </summary>
    private static readonly byte[] _earlierCopy = Encoding.UTF8.GetBytes("an earlier good copy");

    [Fact]
    public void A_server_file_is_downloaded_into_the_data_folder()
    {
        using var rig = new LoaderRig();

        var result = rig.Load(server.Address(Name));

        Assert.Equal(LoadResult.Success, result);
        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        // Just the finished file may be there, with no part or helper file beside it.
        Assert.Equal([Name], rig.DataFolderEntries());
        Assert.NotEmpty(rig.Progress);
        Assert.All(rig.Progress, value => Assert.InRange(value, 0f, 1f));
        Assert.False(rig.Loader.IsAddonLoading);
        Assert.Empty(rig.Analytics.Reports);
    }

    [Fact]
    public void A_complete_copy_of_the_servers_size_is_kept_without_a_transfer()
    {
        using var rig = new LoaderRig();

        // Same length, other bytes: were anything downloaded, the bytes would change.
        var sameLength = new byte[server.Addon.Length];
        File.WriteAllBytes(rig.Target(Name), sameLength);

        var result = rig.Load(server.Address(Name));

        Assert.Equal(LoadResult.Success, result);
        Assert.Equal(sameLength, File.ReadAllBytes(rig.Target(Name)));
        // Progress belongs to the transfer, so a load that settles for the local copy makes no
        // progress call.
        Assert.Empty(rig.Progress);
    }

    [Fact]
    public void A_copy_of_another_length_is_downloaded_again()
    {
        using var rig = new LoaderRig();
        // A true beginning of the file, but too short: the length alone marks it as incomplete.
        File.WriteAllBytes(rig.Target(Name), server.Addon[..1000]);

        var result = rig.Load(server.Address(Name));

        Assert.Equal(LoadResult.Success, result);
        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
    }

    [Fact]
    public async Task Without_a_content_length_the_file_is_downloaded_every_time()
    {
        var body = AddonArchives.Mcaddon(64, seed: 2);
        await using var raw = new RawHttpServer((method, _, stream) => RawHttpServer.WriteAnswerAsync(method, stream, "200 OK", body, sendLength: false));
        using var rig = new LoaderRig();
        // Has the very length of the body. With no length announced there is nothing to compare it
        // with, so it must not be kept.
        File.WriteAllBytes(rig.Target(Name), new byte[body.Length]);

        Assert.Equal(LoadResult.Success, rig.Load(raw.Address(Name)));
        Assert.Equal(LoadResult.Success, rig.Load(raw.Address(Name)));

        Assert.Equal(body, File.ReadAllBytes(rig.Target(Name)));
        // The second load repeats both requests although the first one left an exact copy behind.
        Assert.Equal(["HEAD /" + Name, "GET /" + Name, "HEAD /" + Name, "GET /" + Name], raw.Requests);
    }

    [Fact]
    public async Task An_error_status_is_an_unknown_error_that_is_logged_and_reported_once_and_spoils_nothing()
    {
        // The error page is as long as the local copy: its length must not pass for the file's size.
        var errorPage = new byte[_earlierCopy.Length];
        await using var raw = new RawHttpServer((method, _, stream) => RawHttpServer.WriteAnswerAsync(method, stream, "404 Not Found", errorPage));
        using var rig = new LoaderRig();
        File.WriteAllBytes(rig.Target(Name), _earlierCopy);

        var result = rig.Load(raw.Address(Name));

        Assert.Equal(LoadResult.UnknownError, result);
        // The failed size query does not end the load; the GET still goes out, and its failure is
        // the one that counts.
        Assert.Contains("GET /" + Name, raw.Requests);
        var line = Assert.Single(rig.LogAt(LogLevel.Exception));
        Assert.Contains("ProtocolError HTTP/1.1 404", line.Message, StringComparison.Ordinal);
        var report = Assert.Single(rig.Analytics.Reports);
        // No exception lies behind an error status, so the report carries just the outcome's name
        // where a stack trace would stand.
        Assert.Equal(("ProtocolError", "HTTP/1.1 404 Not Found from " + raw.Address(Name)), (report.StackTrace, report.Message));
        Assert.Equal(_earlierCopy, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
    }

    [Fact]
    public async Task Progress_rises_while_the_body_arrives_and_the_file_appears_only_when_it_is_whole()
    {
        // Completing this lets the server send the second half, so the test decides when the
        // transfer can finish.
        var release = new TaskCompletionSource();
        await using var raw = HeldBackServer(server.Addon, release.Task);
        using var rig = new LoaderRig();
        File.WriteAllBytes(rig.Target(Name), _earlierCopy);

        var load = rig.Begin(raw.Address(Name), useCaching: false);
        // Half of the body is available, and 0.4 leaves some room below it, so the condition is
        // met while the rest is still held back.
        rig.StepWhileWaiting(() => rig.Progress.Count > 0 && rig.Progress[^1] >= 0.4f);

        Assert.True(rig.Loader.IsAddonLoading);
        // In mid-transfer the target still holds the earlier copy; new data is put in its place
        // only once it is whole.
        Assert.Equal(_earlierCopy, File.ReadAllBytes(rig.Target(Name)));
        release.SetResult();

        Assert.Equal(LoadResult.Success, rig.Finish(load));
        Assert.Equal(server.Addon, File.ReadAllBytes(rig.Target(Name)));
        // Equal to its sorted copy, so the bar may pause but not fall.
        Assert.Equal(rig.Progress.Order(), rig.Progress);
        Assert.Contains(rig.Progress, value => value is > 0f and < 1f);

        // One call a frame, the first in the frame of the send.
        Assert.Equal(Enumerable.Range(0, rig.ProgressFrames.Count).Select(i => rig.ProgressFrames[0] + i), rig.ProgressFrames);
    }

    [Fact]
    public async Task An_abort_during_the_download_leaves_no_file_of_its_own_and_is_forgotten_afterwards()
    {
        var release = new TaskCompletionSource();
        await using var raw = HeldBackServer(server.Addon, release.Task);
        using var rig = new LoaderRig();

        var load = rig.Begin(raw.Address(Name));
        // Makes sure that data has already arrived, so the abort has something to clear away.
        rig.StepWhileWaiting(() => rig.Progress.Count > 0 && rig.Progress[^1] >= 0.4f);
        rig.Loader.AbortRequest();

        Assert.Equal(LoadResult.Abort, rig.Finish(load));
        // Comes after the result, so the abort cannot be overtaken by a transfer that completes.
        // It also lets the handler finish before the server is disposed.
        release.SetResult();
        // Neither the target nor a part remains. The held-back answer carries no entity tag, so
        // this says nothing about a part that could be continued.
        Assert.Empty(rig.DataFolderEntries());
        Assert.Empty(rig.Analytics.Reports);

        // The mark went with that load: the next failure is what it is.
        Assert.Equal(LoadResult.ConnectionError, rig.Load(RefusedAddress()));
    }

    [Fact]
    public async Task An_abort_keeps_an_earlier_good_copy()
    {
        var release = new TaskCompletionSource();
        await using var raw = HeldBackServer(server.Addon, release.Task);
        using var rig = new LoaderRig();
        // Its length does not match the size the HEAD reports, so the load does go on to a
        // transfer that can be aborted.
        File.WriteAllBytes(rig.Target(Name), _earlierCopy);

        var load = rig.Begin(raw.Address(Name));
        rig.StepWhileWaiting(() => rig.Progress.Count > 0 && rig.Progress[^1] >= 0.4f);
        rig.Loader.AbortRequest();

        Assert.Equal(LoadResult.Abort, rig.Finish(load));
        release.SetResult();
        Assert.Equal(_earlierCopy, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
    }

    [Fact]
    public void An_abort_while_nothing_runs_does_not_turn_a_later_failure_into_an_abort()
    {
        using var rig = new LoaderRig();

        // An abort with no load running must leave no mark behind, or the refused connection below
        // would be reported as Abort.
        rig.Loader.AbortRequest();

        Assert.Equal(LoadResult.ConnectionError, rig.Load(RefusedAddress()));
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error_even_when_the_size_query_fails_first()
    {
        using var rig = new LoaderRig();
        File.WriteAllBytes(rig.Target(Name), _earlierCopy);

        var address = RefusedAddress();

        // Caching is on, so the size query is refused first; the load carries on and takes its
        // result from the transfer.
        var result = rig.Load(address);

        Assert.Equal(LoadResult.ConnectionError, result);
        Assert.Equal(_earlierCopy, File.ReadAllBytes(rig.Target(Name)));

        // Reported with the address and the failure's own stack trace under the outcome's name.
        var report = Assert.Single(rig.Analytics.Reports);
        Assert.StartsWith("Cannot connect to ", report.Message, StringComparison.Ordinal);
        Assert.EndsWith(" from " + address, report.Message, StringComparison.Ordinal);
        // The outcome's name stands on the first line, followed by the exception's own text with
        // its type.
        Assert.StartsWith("ConnectionError\nSystem.Net.Http.HttpRequestException: ", report.StackTrace, StringComparison.Ordinal);
        Assert.Contains("   at ", report.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_cut_connection_is_a_connection_error_that_keeps_an_earlier_good_copy()
    {
        await using var raw = new RawHttpServer(async (method, _, stream) =>
        {
            // HEAD and GET both announce the full length, so the size query succeeds and the
            // failure comes from the body, which stops after 1000 bytes.
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", server.Addon.Length);
            if (method == "GET")
            {
                await stream.WriteAsync(server.Addon.AsMemory(0, 1000));
            }
        });
        using var rig = new LoaderRig();
        File.WriteAllBytes(rig.Target(Name), _earlierCopy);

        var result = rig.Load(raw.Address(Name));

        Assert.Equal(LoadResult.ConnectionError, result);
        Assert.Equal(_earlierCopy, File.ReadAllBytes(rig.Target(Name)));
        Assert.Equal([Name], rig.DataFolderEntries());
    }

    [Fact]
    public async Task The_size_query_counts_as_loading_and_an_abort_then_stops_the_load_before_any_transfer()
    {
        // Holds back even the answer to HEAD, which keeps the load inside its size query for as
        // long as the test needs.
        var answer = new TaskCompletionSource();
        await using var raw = new RawHttpServer(async (method, _, stream) =>
        {
            await answer.Task;
            await RawHttpServer.WriteAnswerAsync(method, stream, "200 OK", server.Addon);
        });
        using var rig = new LoaderRig();
        File.WriteAllBytes(rig.Target(Name), _earlierCopy);

        var load = rig.Begin(raw.Address(Name));
        // The request has been recorded but not answered: the load is now waiting for the size.
        rig.StepWhileWaiting(() => raw.Requests.Count == 1);

        Assert.True(rig.Loader.IsAddonLoading);
        // A loader runs one load at a time. The refused call must not disturb the running one,
        // which the checks below go on to follow.
        await Assert.ThrowsAsync<InvalidOperationException>(() => rig.Begin(raw.Address(Name)));
        rig.Loader.AbortRequest();

        // Far fewer frames than the size query's own time-out lasts: the abort, not the time-out, ends the wait.
        rig.Host.StepWhileWaiting(() => load.IsCompleted, maxFrames: 2_000);
        Assert.Equal(LoadResult.Abort, await load);
        answer.SetResult();
        // No GET follows, even though the abort arrived before the loader knew whether it needed
        // one.
        Assert.Equal(["HEAD /" + Name], raw.Requests);
        Assert.Equal(_earlierCopy, File.ReadAllBytes(rig.Target(Name)));
    }

    [Fact]
    public void A_packaged_file_is_copied_every_time()
    {
        using var rig = new LoaderRig();
        using var assets = new TemporaryFolder();
        var skins = AddonArchives.Mcaddon(64, seed: 3);
        var other = AddonArchives.Mcaddon(64, seed: 4);
        var packaged = assets.WriteBytes("skins.mcpack", skins);
        File.WriteAllBytes(rig.Target("skins.mcpack"), other);

        Assert.Equal(LoadResult.Success, rig.Load(packaged, useCaching: false));
        // Puts the other content back, so the second load has something to overwrite; otherwise a
        // load that did nothing would pass too.
        File.WriteAllBytes(rig.Target("skins.mcpack"), other);
        Assert.Equal(LoadResult.Success, rig.Load(packaged, useCaching: false));

        Assert.Equal(skins, File.ReadAllBytes(rig.Target("skins.mcpack")));
    }

    /// <summary>
    /// Names are judged after decoding: %2E%2E is "..", %2F and %5C are the two slashes and %00 is
    /// a NUL character. The first two rows have no name after the last slash.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("/addons/")]
    [InlineData("/addons/.")]
    [InlineData("/addons/..")]
    [InlineData("/addons/%2E%2E")]
    [InlineData("/addons/..%2F..%2Fescaped.mcaddon")]
    [InlineData("/addons/..%5C..%5Cescaped.mcaddon")]
    [InlineData("/addons/bad%00name.mcaddon")]
    public async Task A_name_that_is_no_plain_file_name_ends_the_load_and_writes_nothing(string path)
    {
        await using var raw = new RawHttpServer((method, _, stream) => RawHttpServer.WriteAnswerAsync(method, stream, "200 OK", server.Addon));
        using var rig = new LoaderRig();
        // Two levels deep on purpose: from data/inner, "../../escaped.mcaddon" would land in the
        // temporary folder itself, where the search at the end of the test would find it.
        var data = Directory.CreateDirectory(Path.Join(rig.Temporary.Path, "data", "inner")).FullName;
        var loader = new FileLoaderOnDevice(data, rig.Host.World.NextFrame, rig.Analytics, rig.Host.Log);

        // Trimming the slash keeps the address from getting two in a row, since each path begins
        // with its own.
        var result = rig.Finish(loader.BeginDownloadingAddon(raw.Address("").TrimEnd('/') + path, null, useCaching: true));

        Assert.Equal(LoadResult.UnknownError, result);
        Assert.Single(rig.LogAt(LogLevel.Error));
        // The name is refused before anything is sent, so not even a size query reaches the
        // server.
        Assert.Empty(raw.Requests);
        Assert.Empty(Directory.EnumerateFiles(rig.Temporary.Path, "*", SearchOption.AllDirectories));
    }

    [FactNeedingSmallFileSystem]
    public void A_full_disk_is_reported_as_such_and_leaves_nothing_behind()
    {
        using var rig = new LoaderRig();
        var small = Directory.CreateDirectory(Path.Join(rig.Temporary.Path, "small")).FullName;
        // Declared after the rig and so disposed before it: the file system is unmounted before
        // the temporary folder around it is cleaned up.
        using var mounted = FileSystemTrap.SmallFileSystemOn(small, kilobytes: 256);
        var loader = new FileLoaderOnDevice(small, rig.Host.World.NextFrame, rig.Analytics, rig.Host.Log);

        var result = rig.Finish(loader.BeginDownloadingAddon(server.Address(Name), null, useCaching: true));

        Assert.Equal(LoadResult.DiskIsFull, result);
        // A type derived from IOException is accepted as well.
        Assert.IsType<IOException>(Assert.Single(rig.Analytics.Reports).Error, exactMatch: false);
        Assert.Empty(Directory.EnumerateFileSystemEntries(small));
    }

    [FactNeedingImmutableFolder]
    public void Denied_access_is_no_access_without_a_report()
    {
        using var rig = new LoaderRig();
        var locked = Directory.CreateDirectory(Path.Join(rig.Temporary.Path, "locked")).FullName;
        var loader = new FileLoaderOnDevice(locked, rig.Host.World.NextFrame, rig.Analytics, rig.Host.Log);
        LoadResult result;
        // The block ends before the checks, so the folder is writable again when the rig cleans
        // up, even if the load throws.
        using (FileSystemTrap.ImmutableFolder(locked))
        {
            result = rig.Finish(loader.BeginDownloadingAddon(server.Address(Name), null, useCaching: true));
        }

        Assert.Equal(LoadResult.NoAccess, result);
        // Denied access is told to the caller through the result alone, unlike a full disk, which
        // is also reported.
        Assert.Empty(rig.Analytics.Reports);
        Assert.Empty(Directory.EnumerateFileSystemEntries(locked));
    }

    /// <summary>Sends the head and the first half of the body, then holds the rest back until released.</summary>
    private static RawHttpServer HeldBackServer(byte[] body, Task release) =>
        new(async (method, _, stream) =>
        {
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", body.Length);
            // The size query is answered at once and does not wait for the release; only the
            // transfer is held.
            if (method == "HEAD")
            {
                return;
            }

            await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
            // Without the flush the first half might sit in a buffer, and tests waiting for
            // progress of 0.4 would wait in vain.
            await stream.FlushAsync();
            await release;
            // Starts where the first write stopped, also for odd lengths: 5 bytes are sent as 2
            // and then 3.
            await stream.WriteAsync(body.AsMemory(body.Length / 2));
        });

    /// <summary>An address on a loopback port nobody listens on.</summary>
    internal static string RefusedAddress() => $"http://127.0.0.1:{FreeLoopbackPort.Find()}/{Name}";
}
