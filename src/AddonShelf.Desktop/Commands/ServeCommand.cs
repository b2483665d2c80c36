using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;
using AddonShelf.Server;
using AddonShelf.Services;

namespace AddonShelf.Desktop.Commands;

/// <summary>
/// <c>serve [--folder DIR] [--urls URLS]</c>: runs the content server on its own, for example to let
/// other machines download add-on files, until Ctrl+C or until <c>stop</c> is cancelled.
/// </summary>
public sealed class ServeCommand : ICommand
{
    public const string DefaultUrls = "http://127.0.0.1:8080";

    public static string Usage =>
        $"""
        Usage: {ProgramName.Shown} serve [--folder DIR] [--urls http://HOST:PORT[;...]]

        Runs the content server on its own until Ctrl+C.
          --folder DIR   the folder to serve (default: the packaged assets/server folder)
          --urls URLS    where to listen (default: {DefaultUrls}; http://0.0.0.0:PORT for other machines)

        """;

    public string Name => "serve";

    public string Summary => "host the add-on files for other machines (serve --help for its options)";

    public static string DefaultFolder => Path.Join(ProgramFiles.AssetsPath, "server");

#pragma warning disable RS0030 // Serving until Ctrl+C is the whole command: the process has nothing else to do meanwhile.
    int ICommand.Run(CommandLineOptions options, Log log) =>
        RunAsync([.. options.Arguments], Console.Out, CancellationToken.None).GetAwaiter().GetResult();
#pragma warning restore RS0030

    /// <param name="args">The options after the command's name.</param>
    /// <returns>0 after a clean stop (or the usage), 1 when the server could not start.</returns>
    /// <exception cref="CommandLineException">An unknown option, an option without its value, a positional word, or an address that is not http://IP:PORT.</exception>
    public static async Task<int> RunAsync(string[] args, TextWriter output, CancellationToken stop)
    {
        var arguments = CommandArguments.Parse(args, valueOptions: ["--folder", "--urls"]);
        if (arguments.ShowHelp)
        {
            await output.WriteAsync(Usage).ConfigureAwait(false);
            return 0;
        }

        if (arguments.Positional.Count > 0)
        {
            throw new CommandLineException($"unexpected argument '{arguments.Positional[0]}'");
        }

        var folder = arguments.Value("--folder") ?? DefaultFolder;
        var urls = arguments.Value("--urls") ?? DefaultUrls;
        if (FindUrlProblem(urls) is { } urlProblem)
        {
            throw new CommandLineException(urlProblem);
        }

        using var interrupted = CancellationTokenSource.CreateLinkedTokenSource(stop);
        ConsoleCancelEventHandler onCancelKey = (_, e) =>
        {
            // Stop cleanly instead of letting the runtime kill the process mid-response.
            e.Cancel = true;
            interrupted.Cancel();
        };
        Console.CancelKeyPress += onCancelKey;
        try
        {
            await using var server = new ContentServer(folder, new Log(new ConsoleLogSink()), urls);
            try
            {
                await server.StartAsync(interrupted.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return 0;
            }
            catch (Exception failure) when (failure is IOException or InvalidOperationException or FormatException or UnauthorizedAccessException or ArgumentException)
            {
                await output.WriteLineAsync("Could not start the content server: " + failure.Message).ConfigureAwait(false);
                return 1;
            }

            await output.WriteLineAsync($"Serving {server.Folder} at {server.BaseAddress}").ConfigureAwait(false);
            await output.WriteLineAsync("Press Ctrl+C to stop.").ConfigureAwait(false);
            try
            {
                await Task.Delay(Timeout.Infinite, interrupted.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }

            await server.StopAsync(CancellationToken.None).ConfigureAwait(false);
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancelKey;
        }
    }

    /// <summary>
    /// Each address must be http://HOST:PORT with an IP address or localhost as its host: the web server would take
    /// any other host, even a misspelt address, as "every network interface".
    /// </summary>
    private static string? FindUrlProblem(string urls)
    {
        foreach (var url in urls.Split(';', StringSplitOptions.TrimEntries))
        {
            var valid = Uri.TryCreate(url, UriKind.Absolute, out var address)
                && address.Scheme == Uri.UriSchemeHttp
                && (address.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6 || address.Host == "localhost")
                && address.PathAndQuery == "/"
                && address.Fragment.Length == 0
                && address.UserInfo.Length == 0;
            if (!valid)
            {
                return $"option '--urls' needs addresses such as http://127.0.0.1:8080 or http://0.0.0.0:8080, not '{url}'";
            }
        }

        return null;
    }
}
