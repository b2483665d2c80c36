/*
 * Checks WebRequest and its download handlers against a real loopback server and local files:
 * progress, results, error details and what is left on disk. Where timing matters, the server or a
 * custom handler waits at a semaphore, so that the test can look at a transfer stopped at a known
 * point and then let it go on. The tests poll the request's counters from outside while SendAsync
 * runs. Server and target folder are created per test, so no state passes between them.
 */
using System.Text;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform.Web;
using HttpStatusCode = System.Net.HttpStatusCode;

namespace AddonShelf.Engine.Tests.Platform.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait; it turns a hang into a failed test and does not slow down a
    /// passing one.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(15);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Progress_follows_content_length_and_ends_at_one()
    {
        const int chunk = 64 * 1024;
        var body = RandomBytes(3 * chunk);
        // Starts at zero, so the server sends nothing until the test releases it, and then one
        // chunk per release.
        using var gate = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async context =>
        {
            context.Response.ContentLength64 = body.Length;
            for (var i = 0; i < 3; i++)
            {
                Assert.True(await gate.WaitAsync(_patience));
                await context.Response.OutputStream.WriteAsync(body.AsMemory(i * chunk, chunk));
                // Without the flush, a chunk could stay in a buffer while the test waits for it to
                // arrive.
                await context.Response.OutputStream.FlushAsync();
            }
        });
        var target = _folder.File("addon.mcpack");
        var request = WebRequest.Get(server.Url("addon.mcpack"), new DownloadHandlerFile(target));

        var sending = request.SendAsync();
        // The first reading is certain to be 0, as the gate is still shut.
        var seen = new List<float> { request.DownloadProgress };
        for (var i = 1; i <= 3; i++)
        {
            gate.Release();
            // Waits for the exact byte count before reading progress; with three equal chunks the
            // readings are 0, 1/3, 2/3 and 1.
            WaitUntil(() => request.DownloadedBytes == i * chunk);
            seen.Add(request.DownloadProgress);
        }

        Assert.Equal(WebRequestResult.Success, await sending.WaitAsync(_patience));
        // The tolerance absorbs float rounding in the thirds.
        Assert.Equal([0f, 1f / 3, 2f / 3, 1f], seen, (a, b) => Math.Abs(a - b) < 1e-4);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal(body, await File.ReadAllBytesAsync(target));
    }

    [Fact]
    public async Task Progress_without_content_length_stays_zero_until_success()
    {
        using var gate = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async context =>
        {
            // Chunked encoding sends no Content-Length, so the client cannot know the total.
            context.Response.SendChunked = true;
            await context.Response.OutputStream.WriteAsync(new byte[1000]);
            await context.Response.OutputStream.FlushAsync();
            // Holds back the last 500 bytes, so that the request is surely unfinished when its
            // progress is read.
            Assert.True(await gate.WaitAsync(_patience));
            await context.Response.OutputStream.WriteAsync(new byte[500]);
        });
        var request = WebRequest.Get(server.Url("x"), new DownloadHandlerFile(_folder.File("x")));

        var sending = request.SendAsync();
        WaitUntil(() => request.DownloadedBytes == 1000);
        // With 1000 bytes in but no total to divide by, progress stays at 0; success alone lifts
        // it to 1.
        Assert.Equal(0f, request.DownloadProgress);
        gate.Release();

        Assert.Equal(WebRequestResult.Success, await sending.WaitAsync(_patience));
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(1500, new FileInfo(_folder.File("x")).Length);
    }

    [Fact]
    public void Polled_each_frame_the_download_lands_exactly_and_the_awaiting_code_resumes_on_the_main_thread()
    {
        var host = new HeadlessHost();
        // The odd 17 bytes make 1,048,593 in all, so the last block is a partial one and a copy
        // that rounds to whole blocks would be caught.
        var body = RandomBytes((1024 * 1024) + 17);
        using var server = new LoopbackServer(async context =>
        {
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
        });
        var target = _folder.File("big.mcworld");
        var request = WebRequest.Get(server.Url("big.mcworld"), new DownloadHandlerFile(target));
        // Taken before any await, to compare with the thread on which the download code resumes.
        var mainThread = Environment.CurrentManagedThreadId;
        var progress = new List<float>();
        SynchronizationContext? resumedOn = null;
        var resumedThread = 0;

        async Task<WebRequestResult> Download()
        {
            var sending = request.SendAsync();
            // Reads progress once per frame, as a game loop would, and gives the frame back
            // between readings.
            while (!request.IsDone)
            {
                progress.Add(request.DownloadProgress);
                await host.World.NextFrame();
            }

            var result = await sending;
            // Recorded straight after the await, so it shows where that continuation itself ran.
            resumedOn = SynchronizationContext.Current;
            resumedThread = Environment.CurrentManagedThreadId;
            return result;
        }

        // The transfer runs on other threads; frames alone may outrun it on a busy machine.
        var download = Download();
        // Keeps stepping the host until the download ends, because the loop in Download goes on
        // only when frames advance.
        host.StepWhileWaiting(() => download.IsCompleted);
        var result = host.Await(download);

        Assert.Equal(WebRequestResult.Success, result);
        Assert.Same(host.World.MainThread, resumedOn);
        Assert.Equal(mainThread, resumedThread);
        Assert.NotEmpty(progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        // Equal to its own sorted copy, so progress never went backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(body, File.ReadAllBytes(target));

        // A finished request ignores a late abort: the file stays.
        request.Abort();
        // The result must stay as it was, since the abort came after completion.
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.True(File.Exists(target));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Abort_mid_download_is_a_connection_error_and_removes_the_file_when_asked(bool removeFileOnAbort)
    {
        // Keeps the server from ending the response, so that the abort is what stops the transfer.
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async context =>
        {
            // Announces 1 MiB but sends 64 KiB, so progress can reach about 0.06 and the download
            // cannot finish by itself.
            context.Response.ContentLength64 = 1024 * 1024;
            await context.Response.OutputStream.WriteAsync(new byte[64 * 1024]);
            await context.Response.OutputStream.FlushAsync();
            await release.WaitAsync(_patience);
        });
        var target = _folder.File("partial.mcaddon");
        var handler = new DownloadHandlerFile(target) { RemoveFileOnAbort = removeFileOnAbort };
        var request = WebRequest.Get(server.Url("partial.mcaddon"), handler);

        var sending = request.SendAsync();
        // The abort must come after data has arrived; otherwise there might be no file whose
        // removal could be checked.
        WaitUntil(() => request.DownloadedBytes > 0);
        Assert.True(File.Exists(target));
        request.Abort();
        var result = await sending.WaitAsync(_patience);
        // Lets the waiting server handler finish now instead of sitting out its time limit.
        release.Release();

        Assert.Equal(WebRequestResult.ConnectionError, result);
        Assert.Equal("Request aborted", request.Error);
        Assert.InRange(request.DownloadProgress, 0f, 0.999f);
        // The partial file remains exactly when removal was not asked for.
        Assert.Equal(!removeFileOnAbort, File.Exists(target));
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.InternalServerError)]
    public async Task An_error_status_is_a_protocol_error_with_its_code_and_writes_nothing(HttpStatusCode status)
    {
        using var server = new LoopbackServer(async context =>
        {
            context.Response.StatusCode = (int)status;
            // The error page is sent as a real body, so the missing target shows that it was not
            // stored as the download.
            await context.Response.OutputStream.WriteAsync("<html>error page</html>"u8.ToArray());
        });
        var target = _folder.File("missing.mcpack");
        var request = WebRequest.Get(server.Url("missing.mcpack"), new DownloadHandlerFile(target));

        Assert.Equal(WebRequestResult.ProtocolError, await request.SendAsync().WaitAsync(_patience));
        Assert.Equal((int)status, request.ResponseCode);
        Assert.Contains(((int)status).ToString(System.Globalization.CultureInfo.InvariantCulture), request.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public async Task A_refused_connection_is_a_connection_error()
    {
        // The port was free a moment ago and has no listener, so the connection is refused at
        // once, with no time-out to wait for.
        var request = WebRequest.Get(
            $"http://127.0.0.1:{LoopbackServer.UnusedPort()}/addon.mcpack",
            new DownloadHandlerFile(_folder.File("addon.mcpack")));

        Assert.Equal(WebRequestResult.ConnectionError, await request.SendAsync().WaitAsync(_patience));
        // No HTTP answer arrived, so there is no status code to report.
        Assert.Equal(0, request.ResponseCode);
        Assert.StartsWith("Cannot connect to 127.0.0.1:", request.Error, StringComparison.Ordinal);
        Assert.IsType<HttpRequestException>(request.Exception);
    }

    [Fact]
    public async Task A_connection_cut_before_the_promised_length_is_a_connection_error_keeping_only_what_arrived()
    {
        // 64 MiB is large enough for space left reserved to stand out clearly from the few bytes
        // that arrive.
        const int promised = 64 * 1024 * 1024;
        using var server = new LoopbackServer(async context =>
        {
            context.Response.ContentLength64 = promised;
            await context.Response.OutputStream.WriteAsync(new byte[1000]);
            await context.Response.OutputStream.FlushAsync();
            // Drops the connection without sending the rest, unlike Close, which would end the
            // response in order.
            context.Response.Abort();
        });
        var target = _folder.File("cut.mcpack");
        var request = WebRequest.Get(server.Url("cut.mcpack"), new DownloadHandlerFile(target));

        Assert.Equal(WebRequestResult.ConnectionError, await request.SendAsync().WaitAsync(_patience));
        // Accepts subclasses too, because the HTTP stack may throw a more specific IOException.
        Assert.IsAssignableFrom<IOException>(request.Exception);
        Assert.InRange(request.DownloadProgress, 0f, 0.5f);

        // The space reserved for the promised length is given back, not left behind the short file.
        Assert.Equal(request.DownloadedBytes, new FileInfo(target).Length);
        // The file length alone cannot show reserved blocks beyond the end, so the allocated size
        // is checked where it can be had.
        if (AllocatedBytes(target) is { } allocated)
        {
            // The limit is 4 MiB: roomy for file system block rounding, yet far below the 64 MiB
            // announced.
            Assert.InRange(allocated, 0, promised / 16);
        }
    }

    [Fact]
    public async Task A_body_announced_larger_than_the_disk_fails_before_any_of_it_is_stored()
    {
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async context =>
        {
            // Beyond any disk and any file system's largest file.
            context.Response.ContentLength64 = 1L << 50;
            // Real data follows the headers, so a count of zero means that the body was refused,
            // not that none was sent.
            await context.Response.OutputStream.WriteAsync(new byte[64 * 1024]);
            await context.Response.OutputStream.FlushAsync();
            // The response stays open meanwhile, so the failure comes from the announced size and
            // not from a cut connection.
            await release.WaitAsync(_patience);
        });
        var target = _folder.File("huge.mcaddon");
        var request = WebRequest.Get(server.Url("huge.mcaddon"), new DownloadHandlerFile(target));

        var result = await request.SendAsync().WaitAsync(_patience);
        release.Release();

        Assert.Equal(WebRequestResult.DataProcessingError, result);
        // IsType demands IOException itself; a subclass would fail.
        Assert.IsType<IOException>(request.Exception);
        Assert.Equal(0, request.DownloadedBytes);
        // The failed attempt must not leave an empty file behind either.
        Assert.False(File.Exists(target));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_local_file_is_copied_by_path_or_by_file_address(bool asFileAddress)
    {
        var body = RandomBytes(300_000);
        var source = _folder.File("packaged.mcaddon");
        await File.WriteAllBytesAsync(source, body);
        var target = _folder.File("copy.mcaddon");
        var address = asFileAddress ? new Uri(source).AbsoluteUri : source;
        var request = WebRequest.Get(address, new DownloadHandlerFile(target));

        Assert.Equal(WebRequestResult.Success, await request.SendAsync().WaitAsync(_patience));
        Assert.Equal(body, await File.ReadAllBytesAsync(target));
        Assert.Equal(1f, request.DownloadProgress);
        // A local copy fills in the same counters as a web download.
        Assert.Equal(body.Length, request.DownloadedBytes);
    }

    [Fact]
    public async Task A_local_copy_s_progress_is_its_share_of_the_file_while_it_runs()
    {
        // 3 MiB must exceed one copy block, or the handler below would never reach the second
        // write at which it holds the transfer.
        var body = RandomBytes(3 * 1024 * 1024);
        var source = _folder.File("packaged.mcaddon");
        await File.WriteAllBytesAsync(source, body);
        // A local copy would otherwise end too quickly to be caught halfway.
        var handler = new HeldAfterFirstBlockHandler();
        var request = WebRequest.Get(source, handler);

        var sending = request.SendAsync();
        WaitUntil(() => request.DownloadedBytes > 0);
        // Progress and byte count are read while the copy is held, so the two belong to the same
        // moment.
        var partway = request.DownloadProgress;
        var copied = request.DownloadedBytes;
        handler.Release();

        Assert.Equal(WebRequestResult.Success, await sending.WaitAsync(_patience));
        // Strictly less than the whole body, which confirms that the reading was taken partway.
        Assert.InRange(copied, 1, body.Length - 1);
        // Compared to four decimal places.
        Assert.Equal((float)copied / body.Length, partway, 4);
        Assert.Equal(1f, request.DownloadProgress);
        Assert.Equal(body, handler.Body);
    }

    [Fact]
    public async Task A_missing_local_file_is_a_connection_error_naming_the_path()
    {
        var source = _folder.File("not-packaged.mcpack");
        var target = _folder.File("copy.mcpack");
        var request = WebRequest.Get(source, new DownloadHandlerFile(target));

        Assert.Equal(WebRequestResult.ConnectionError, await request.SendAsync().WaitAsync(_patience));
        Assert.Equal($"Local file not found: {source}", request.Error);
        // A missing source is noticed without creating an empty target.
        Assert.False(File.Exists(target));
    }

    /// <summary>
    /// Pairs a target with the exact exception type expected: an existing folder, a path in a
    /// folder that does not exist and, where the device exists, one that rejects writes.
    /// </summary>
    public static TheoryData<string, Type> UnwritableTargets()
    {
        var cases = new TheoryData<string, Type>
        {
            { "a-folder", typeof(UnauthorizedAccessException) },
            { Path.Combine("no-such-folder", "file.mcpack"), typeof(DirectoryNotFoundException) },
        };
        if (File.Exists("/dev/full"))
        {
            // Every write fails as on a full disk.
            cases.Add("/dev/full", typeof(IOException));
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(UnwritableTargets))]
    public async Task A_body_that_cannot_be_stored_is_a_data_processing_error_keeping_the_cause(string target, Type cause)
    {
        // Makes the "a-folder" target an existing directory; the other cases do not use it.
        Directory.CreateDirectory(_folder.File("a-folder"));
        var source = _folder.File("source.bin");
        await File.WriteAllBytesAsync(source, RandomBytes(10_000));
        // Path.Combine returns the second path alone when it is rooted, so "/dev/full" is not
        // placed under the test folder.
        var request = WebRequest.Get(source, new DownloadHandlerFile(_folder.File(target)));

        Assert.Equal(WebRequestResult.DataProcessingError, await request.SendAsync().WaitAsync(_patience));
        // The original exception must be kept, not wrapped in another type.
        Assert.IsType(cause, request.Exception);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public async Task A_local_file_is_never_copied_onto_itself()
    {
        var path = _folder.File("same.mcpack");
        var body = RandomBytes(5000);
        await File.WriteAllBytesAsync(path, body);
        // Source and target are the same path; opening it for writing first would empty the file
        // before it was read.
        var request = WebRequest.Get(path, new DownloadHandlerFile(path));

        Assert.Equal(WebRequestResult.DataProcessingError, await request.SendAsync().WaitAsync(_patience));
        // The refusal must come before the file is touched, so its bytes are compared as well as
        // the result.
        Assert.Equal(body, await File.ReadAllBytesAsync(path));
    }

    [Fact]
    public async Task A_small_document_is_read_as_text_up_to_exactly_its_cap_and_one_byte_over_it_is_refused()
    {
        const string document = "{\"interstitial\": \"ca-app-pub-1/2\", \"name\": \"Ключи\"}";
        // The cap counts bytes, not characters: the document has 51 characters, but its five
        // Cyrillic letters take two bytes each, which makes 56.
        var size = Encoding.UTF8.GetByteCount(document);
        using var server = new LoopbackServer(async context =>
            await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(document)));
        var text = new DownloadHandlerText();
        var request = WebRequest.Get(server.Url("keys.json"), text);
        var exactly = new DownloadHandlerText(maxBytes: size);
        var full = WebRequest.Get(server.Url("keys.json"), exactly);
        // One byte below the size, 55 here, to test the boundary from the other side.
        var oneShort = new DownloadHandlerText(maxBytes: size - 1);
        var capped = WebRequest.Get(server.Url("keys.json"), oneShort);

        Assert.Equal(WebRequestResult.Success, await request.SendAsync().WaitAsync(_patience));
        Assert.Equal(document, text.Text);
        Assert.Equal(WebRequestResult.Success, await full.SendAsync().WaitAsync(_patience));
        Assert.Equal(document, exactly.Text);
        Assert.Equal(WebRequestResult.DataProcessingError, await capped.SendAsync().WaitAsync(_patience));
        // No cut-off text is exposed when the cap is exceeded.
        Assert.Null(oneShort.Text);
    }

    [Theory]
    [InlineData("relative/path.mcpack")]
    [InlineData("ftp://example.com/a.mcpack")]
    [InlineData("not an address")]
    public void An_address_that_is_neither_web_nor_local_is_refused_at_creation(string address) =>
        Assert.Throws<ArgumentException>(() => WebRequest.Get(address, new DownloadHandlerText()));

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // Seeded with the length, so a given size yields the same bytes on each run and a failure
        // can be repeated.
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The disk space a file occupies, as the file system counts it; unknown off Linux.</summary>
    private static long? AllocatedBytes(string path)
    {
        // Null tells the caller to skip the check, since the command and its format options below
        // are those of Linux.
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // The format prints the number of allocated blocks and the size of each; 8 blocks of 512
        // bytes, for example, come to 4096.
        using var stat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("stat", ["--format=%b %B", path])
        {
            RedirectStandardOutput = true,
        })!;
        // Output is read to its end before waiting for the exit, so the child cannot block on a
        // full pipe.
        var fields = stat.StandardOutput.ReadToEnd().Split(' ', StringSplitOptions.TrimEntries);
        stat.WaitForExit();
        Assert.Equal(0, stat.ExitCode);
        return long.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture)
            * long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Blocks the calling thread while it polls, so the condition must be met by work on other
    /// threads.
    /// </summary>
    private static void WaitUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, _patience), "The condition did not hold in time.");

    /// <summary>Keeps the body in memory, holding the transfer before its second block until the test releases it.</summary>
    private sealed class HeldAfterFirstBlockHandler : DownloadHandler
    {
        /// <summary>
        /// Starts at zero, so the held write waits until Release is called.
        /// </summary>
        private readonly SemaphoreSlim _release = new(0);
        private readonly HeldStream _sink;

        public HeldAfterFirstBlockHandler()
        {
            _sink = new HeldStream(_release);
        }

        /// <summary>
        /// ToArray copies what has been written so far, so the full body is there only after the
        /// request has succeeded.
        /// </summary>
        public byte[] Body => _sink.ToArray();

        public void Release() => _release.Release();

        /// <summary>
        /// Returns the one stream made in the constructor and ignores both arguments, so a handler
        /// serves a single request.
        /// </summary>
        internal override Stream OpenSink(long startAt, long expectedBytes) => _sink;

        // The test reads the body after the request has closed the sink.
        internal override ValueTask CloseSinkAsync(Stream sink) => ValueTask.CompletedTask;

        /// <summary>
        /// Stores what it receives like any MemoryStream, but makes one write wait.
        /// </summary>
        private sealed class HeldStream(SemaphoreSlim release) : MemoryStream
        {
            private bool _released;

            public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
            {
                // Length is 0 at the first write, which passes; the second finds data and waits;
                // once released, the flag lets later writes through.
                if (Length > 0 && !_released)
                {
                    // The token ends the wait if the request is cancelled, and the time limit ends
                    // it if the test never releases.
                    Assert.True(await release.WaitAsync(_patience, cancellationToken));
                    _released = true;
                }

                // Runs after the wait, so while the transfer is held the stream contains just the
                // first block.
                await base.WriteAsync(buffer, cancellationToken);
            }
        }
    }
}
