/*
 * Tests the content server command both in process, through ServeCommand.RunAsync, and as the
 * built program. The in-process run has no fixed port: AddressWatchingWriter picks the address out
 * of the printed text, the test downloads a file from it, and cancelling the token ends the run.
 * The other tests cover two kinds of failure: a server that cannot start gives exit code 1, and a
 * bad "--urls" value throws CommandLineException, which the program turns into one line and exit
 * code 2.
 */
using System.Text;
using System.Text.RegularExpressions;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Commands;

namespace AddonShelf.Desktop.Tests.Commands;

public sealed partial class ServeCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-serve-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Serves_the_folder_at_the_printed_address_until_stopped()
    {
        File.WriteAllText(Path.Join(_folder, "pack.mcpack"), "pack bytes");
        var output = new AddressWatchingWriter();
        using var stop = new CancellationTokenSource();

        // Port 0 lets the system choose a free port, so the real one is known only from the
        // output. The task is kept and not awaited here, because it completes only once the server
        // has been stopped.
        var run = ServeCommand.RunAsync(["--folder", _folder, "--urls", "http://127.0.0.1:0"], output, stop.Token);
        // If no address is printed within 30 seconds, this throws instead of hanging the test run.
        var address = await output.Address.WaitAsync(TimeSpan.FromSeconds(30));
        using var client = new HttpClient();
        var body = await client.GetStringAsync(new Uri(address, "pack.mcpack"));
        await stop.CancelAsync();

        Assert.Equal("pack bytes", body);
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(30)));
        // A new client has no pooled connection from the earlier download, so the request must
        // connect afresh and is refused.
        using var afterStop = new HttpClient();
        await Assert.ThrowsAsync<HttpRequestException>(() => afterStop.GetAsync(new Uri(address, "pack.mcpack")));
    }

    [Theory]
    [InlineData("--folder", "{folder}/missing")]
    public async Task A_server_that_cannot_start_ends_with_exit_code_1(params string[] args)
    {
        // Puts the temporary folder's path in place of the marker, since the attribute can hold
        // only constants.
        args = [.. args.Select(a => a.Replace("{folder}", _folder, StringComparison.Ordinal))];
        using var output = new StringWriter();

        var result = await ServeCommand.RunAsync(args, output, CancellationToken.None);

        Assert.Equal(1, result);
        Assert.NotEqual(string.Empty, output.ToString());
    }

    [Theory]
    [InlineData("http://127.0.0.1:99999")]
    [InlineData("nonsense")]
    [InlineData("http://999.1.1.1:8080")]
    [InlineData("http://127.0.0.1:0;ftp://127.0.0.1:21")]
    [InlineData("https://127.0.0.1:8443")]
    [InlineData("http://127.0.0.1:8080/addons")]
    public async Task An_address_that_is_not_http_ip_and_port_is_refused_before_the_server_starts(string urls)
    {
        using var output = new StringWriter();

        // In process the refusal arrives as an exception, not as an exit code, and nothing may
        // have been printed by then.
        var refused = await Assert.ThrowsAsync<CommandLineException>(() => ServeCommand.RunAsync(["--folder", _folder, "--urls", urls], output, CancellationToken.None));

        Assert.StartsWith("option '--urls' needs addresses such as", refused.Message, StringComparison.Ordinal);
        Assert.Equal(string.Empty, output.ToString());
    }

    [Fact]
    public void A_port_in_use_or_a_bad_address_is_one_line_from_the_real_program_without_a_stack_trace()
    {
        // Holds a free loopback port until the test ends, so that the program started below finds
        // it in use. The number can be read only after Start has bound the listener.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        (string Urls, int ExitCode, string Line)[] cases =
        [
            ($"http://127.0.0.1:{port}", 1, $"Could not start the content server: Failed to bind to address http://127.0.0.1:{port}: address already in use."),
            ("http://999.1.1.1:8080", 2, "AddonShelf serve: option '--urls' needs addresses such as http://127.0.0.1:8080 or http://0.0.0.0:8080, not 'http://999.1.1.1:8080' (see serve --help)"),
        ];

        foreach (var (urls, exitCode, line) in cases)
        {
            var run = Window.ProgramRun.Start(["serve", "--folder", _folder, "--urls", urls]);

            Assert.Equal(exitCode, run.ExitCode);
            // The two streams are joined because the cases may print to different ones; the first
            // line that is not empty must be the expected message.
            Assert.Equal(line, (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim());
            Assert.DoesNotContain("   at ", run.Output + run.Error, StringComparison.Ordinal);
        }
    }

    [GeneratedRegex(@"http://\S+/")]
    private static partial Regex AddressPattern();

    /// <summary>Captures what the command prints and hands over the address once it is printed.</summary>
    private sealed class AddressWatchingWriter : TextWriter
    {
        private readonly StringBuilder _text = new();
        /// <summary>
        /// Without this option a waiting test could resume inside TrySetResult, on the server's
        /// printing thread and while the lock is still held.
        /// </summary>
        private readonly TaskCompletionSource<Uri> _address = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<Uri> Address => _address.Task;

        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// TextWriter passes its other Write and WriteLine overloads down to this one by default,
        /// so overriding it is enough to see the whole text.
        /// </summary>
        public override void Write(char value)
        {
            lock (_text)
            {
                _text.Append(value);
                // Searches only at the end of a line, so an address that is still being printed is
                // not taken half complete.
                if (value == '\n' && AddressPattern().Match(_text.ToString()) is { Success: true } match)
                {
                    // The text keeps the address, so later lines match again; TrySetResult ignores
                    // those, where SetResult would throw.
                    _address.TrySetResult(new Uri(match.Value));
                }
            }
        }
    }
}
