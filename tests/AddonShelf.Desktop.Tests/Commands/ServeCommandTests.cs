using System.Text;
using System.Text.RegularExpressions;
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

        var run = ServeCommand.RunAsync(["--folder", _folder, "--urls", "http://127.0.0.1:0"], output, stop.Token);
        var address = await output.Address.WaitAsync(TimeSpan.FromSeconds(30));
        using var client = new HttpClient();
        var body = await client.GetStringAsync(new Uri(address, "pack.mcpack"));
        await stop.CancelAsync();

        Assert.Equal("pack bytes", body);
        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(30)));
        using var afterStop = new HttpClient();
        await Assert.ThrowsAsync<HttpRequestException>(() => afterStop.GetAsync(new Uri(address, "pack.mcpack")));
    }

    [Theory]
    [InlineData("--folder", "{folder}/missing")]
    [InlineData("--urls", "http://127.0.0.1:99999")]
    public async Task A_server_that_cannot_start_ends_with_exit_code_1(params string[] args)
    {
        args = [.. args.Select(a => a.Replace("{folder}", _folder, StringComparison.Ordinal))];
        using var output = new StringWriter();

        var result = await ServeCommand.RunAsync(args, output, CancellationToken.None);

        Assert.Equal(1, result);
        Assert.NotEqual(string.Empty, output.ToString());
    }

    [GeneratedRegex(@"http://\S+/")]
    private static partial Regex AddressPattern();

    /// <summary>Captures what the command prints and hands over the address once it is printed.</summary>
    private sealed class AddressWatchingWriter : TextWriter
    {
        private readonly StringBuilder _text = new();
        private readonly TaskCompletionSource<Uri> _address = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<Uri> Address => _address.Task;

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (_text)
            {
                _text.Append(value);
                if (value == '\n' && AddressPattern().Match(_text.ToString()) is { Success: true } match)
                {
                    _address.TrySetResult(new Uri(match.Value));
                }
            }
        }
    }
}
