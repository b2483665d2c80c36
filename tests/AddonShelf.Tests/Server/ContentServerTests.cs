/*
 * Checks over real loopback connections what the content server serves, what it refuses and how it
 * starts and stops. Ordinary requests go through the fixture's HttpClient; paths that a client
 * would rewrite go through SendRawAsync, which writes the request to a socket itself. Most cases
 * use the fixture's one server, while those about ports, stopping and a missing folder make their
 * own. The read time limit is tested directly on its stream, without a server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using AddonShelf.Engine.Platform;
using AddonShelf.Server;
using AddonShelf.Services;

namespace AddonShelf.Tests.Server;

/// <summary>
/// The fixture is made once for the class, and its tests run one after another. A test that adds to
/// the served folder must therefore remove it again, as the pipe test does.
/// </summary>
public sealed class ContentServerTests(ContentServerFixture fixture) : IClassFixture<ContentServerFixture>
{
    /// <summary>
    /// Resolves a relative path against the server's address; an empty path gives the base address
    /// itself.
    /// </summary>
    private Uri Address(string path) => new(fixture.Server.BaseAddress, path);

    [Fact]
    public async Task Head_gives_the_file_size_and_no_body()
    {
        using var request = new HttpRequestMessage(HttpMethod.Head, Address("big.mcaddon"));
        using var response = await fixture.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The length must come from the header, since a HEAD response carries no body to measure.
        Assert.Equal(fixture.BigFile.Length, response.Content.Headers.ContentLength);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task Get_returns_the_exact_bytes_of_a_large_file()
    {
        var body = await fixture.Client.GetByteArrayAsync(Address("big.mcaddon"));

        Assert.Equal(fixture.BigFile, body);
    }

    [Theory]
    [InlineData("big.mcaddon", "application/octet-stream")]
    [InlineData("sub/pack.mcpack", "application/octet-stream")]
    [InlineData("world.mcworld", "application/octet-stream")]
    [InlineData("skins.zip", "application/octet-stream")]
    [InlineData("keys.json", "application/json")]
    public async Task Files_are_served_with_their_content_type(string path, string contentType)
    {
        using var response = await fixture.Client.GetAsync(Address(path));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(contentType, response.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task A_link_that_stays_inside_the_folder_is_served()
    {
        Assert.Equal("pack bytes", await fixture.Client.GetStringAsync(Address("inner.mcpack")));
    }

    /// <summary>
    /// Covers missing files, a subfolder and the root, a dot file that does exist, and links whose
    /// targets lie outside. All get the same 404, so the answer does not tell a refused file from a
    /// missing one.
    /// </summary>
    [Theory]
    [InlineData("missing.mcpack")]
    [InlineData("sub/missing.mcpack")]
    [InlineData("sub/")]
    [InlineData("")]
    [InlineData(".hidden")]
    [InlineData("escape.mcpack")]
    [InlineData("relative-escape.mcpack")]
    [InlineData("outside/secret.txt")]
    public async Task Anything_but_a_file_inside_the_folder_is_not_found(string path)
    {
        using var response = await fixture.Client.GetAsync(Address(path));

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    // Sent as raw bytes: an HTTP client would tidy the dot segments away before they reach the server.
    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/sub/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/%2E%2E/secret.txt")]
    [InlineData("/..%2fsecret.txt")]
    [InlineData("/..%2Fsecret.txt")]
    [InlineData("/%2e%2e%2fsecret.txt")]
    [InlineData("/..%5csecret.txt")]
    [InlineData("/sub/..%2f..%2fsecret.txt")]
    [InlineData("/%252e%252e/secret.txt")]
    [InlineData("{root}")]
    [InlineData("/{root}")]
    public async Task Paths_that_climb_out_of_the_folder_serve_nothing(string target)
    {
        // Attribute arguments must be constants, so the secret's absolute path, known only at run
        // time, is filled in here. On Unix it starts with a slash, so "/{root}" yields a target
        // with two leading slashes.
        target = target.Replace("{root}", fixture.SecretPath, StringComparison.Ordinal);

        var (status, body) = await SendRawAsync(fixture.Server.BaseAddress, target);

        // Either answer will do: 400 for a target rejected as malformed, 404 for one that was
        // parsed but not served.
        Assert.True(status is 400 or 404, $"status {status} for {target}");
        Assert.DoesNotContain(ContentServerFixture.SecretText, body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Serving_files_and_refusals_logs_nothing()
    {
        await fixture.Client.GetByteArrayAsync(Address("sub/pack.mcpack"));
        using var missing = await fixture.Client.GetAsync(Address("missing.mcpack"));

        // The sink belongs to the shared fixture, so this also covers requests that earlier tests
        // in the class sent to its server.
        Assert.Empty(fixture.LogSink.Entries);
    }

    [Fact]
    public async Task Two_servers_listen_on_different_free_loopback_ports_and_a_stopped_one_stops_answering()
    {
        var log = new Log();
        var first = new ContentServer(fixture.Folder, log);
        await using var second = new ContentServer(fixture.Folder, log);
        await first.StartAsync();
        await second.StartAsync();
        // Kept in a variable because BaseAddress throws once the server is disposed, and the
        // address is still needed to show that nothing answers there.
        var firstAddress = first.BaseAddress;

        Assert.Equal(IPAddress.Loopback.ToString(), firstAddress.Host);
        Assert.NotEqual(firstAddress.Port, second.BaseAddress.Port);
        Assert.Equal("pack bytes", await fixture.Client.GetStringAsync(new Uri(firstAddress, "sub/pack.mcpack")));
        Assert.Equal("pack bytes", await fixture.Client.GetStringAsync(new Uri(second.BaseAddress, "sub/pack.mcpack")));

        await first.DisposeAsync();

        Assert.Throws<InvalidOperationException>(() => first.BaseAddress);
        // A new client has no pooled connection from the earlier request, so it must connect
        // afresh and meets the refusal as a SocketException.
        using var fresh = new HttpClient();
        var refused = await Assert.ThrowsAsync<HttpRequestException>(() => fresh.GetAsync(new Uri(firstAddress, "sub/pack.mcpack")));
        Assert.Equal(SocketError.ConnectionRefused, Assert.IsType<SocketException>(refused.InnerException).SocketErrorCode);
    }

    [Fact]
    public async Task A_pipe_in_the_folder_is_not_found_and_never_opened()
    {
        var pipe = Path.Join(fixture.Folder, "pipe.mcpack");
        // Needs the mkfifo program on the machine; the exit code is checked so that a pipe that
        // was never made cannot pass as "not found".
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
        {
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        try
        {
            // Opening the pipe would wait for a writer, and so would this request, past its time-out.
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            using var response = await client.GetAsync(Address("pipe.mcpack"));

            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            // An ordinary file must still be served afterwards, so the pipe has not blocked the
            // server.
            Assert.Equal("pack bytes", await client.GetStringAsync(Address("sub/pack.mcpack")));
        }
        finally
        {
            File.Delete(pipe);
        }
    }

    [Fact]
    public async Task A_read_that_does_not_end_in_time_fails_instead_of_waiting_for_good()
    {
        // The inner read never completes and ignores its token, so only the 200 ms limit of the
        // outer stream can end the wait.
        await using var stream = new TimeLimitedReadStream(new NeverEndingReadStream(), TimeSpan.FromMilliseconds(200));
        var buffer = new byte[16];

        var started = System.Diagnostics.Stopwatch.StartNew();
        await Assert.ThrowsAsync<TimeoutException>(async () => await stream.ReadExactlyAsync(buffer));

        // The lower bound shows that the read did wait, with 50 ms of slack for timer precision;
        // the upper one is loose to allow for a busy machine.
        Assert.InRange(started.Elapsed, TimeSpan.FromMilliseconds(150), TimeSpan.FromSeconds(10));
    }

    [Fact]
    public async Task A_missing_folder_is_refused_at_start()
    {
        await using var server = new ContentServer(Path.Join(fixture.Folder, "no-such-folder"), new Log());

        // The constructor accepts the missing folder; the exception comes from StartAsync.
        await Assert.ThrowsAsync<DirectoryNotFoundException>(() => server.StartAsync());
    }

    /// <summary>
    /// Sends the target exactly as given and returns the status with the whole response, headers
    /// included, so a search of Body covers those too. A connection closed without an answer makes
    /// the parsing throw and fails the test.
    /// </summary>
    private static async Task<(int Status, string Body)> SendRawAsync(Uri baseAddress, string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(baseAddress.Host, baseAddress.Port);
        await using var stream = tcp.GetStream();
        // "Connection: close" makes the server end the connection after its answer; ReadToEndAsync
        // below returns only then.
        var request = $"GET {target} HTTP/1.1\r\nHost: {baseAddress.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        // Latin-1 maps each byte to one character, so no body can fail to decode.
        using var reader = new StreamReader(stream, Encoding.Latin1);
        var response = await reader.ReadToEndAsync();
        var statusLine = response[..response.IndexOf('\r', StringComparison.Ordinal)];
        // "HTTP/1.1 404 Not Found" split at spaces has the status, 404, at index 1.
        return (int.Parse(statusLine.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), response);
    }

    /// <summary>A read that neither ends nor heeds cancellation, as one stuck on a hung disk.</summary>
    private sealed class NeverEndingReadStream : MemoryStream
    {
        /// <summary>
        /// Nothing holds the completion source, so its task can never be completed; the token is
        /// not looked at.
        /// </summary>
        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
            new(new TaskCompletionSource<int>().Task);
    }
}
