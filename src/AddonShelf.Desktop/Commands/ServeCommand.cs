using AddonShelf.Desktop.CommandLine;
using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Desktop.Commands;

/// <summary>
/// <c>serve [--folder DIR] [--urls URLS]</c>: runs the content server on its own, for example to let
/// other machines download add-on files, until Ctrl+C or until <c>stop</c> is cancelled.
/// </summary>
public sealed class ServeCommand : ICommand
{
    public const string DefaultUrls = "http://127.0.0.1:8080";

    public const string Usage =
        "Usage: serve [--folder DIR] [--urls http://HOST:PORT[;...]]\n" +
        "  --folder  the folder to serve (default: the packaged assets/server folder)\n" +
        "  --urls    where to listen (default: " + DefaultUrls + "; http://0.0.0.0:PORT for other machines)";

    public string Name => "serve";

    public string Summary => "host the add-on files for other machines (serve --help for its options)";

    public static string DefaultFolder => Path.Join(AppContext.BaseDirectory, "assets", "server");

#pragma warning disable RS0030 // Serving until Ctrl+C is the whole command: the process has nothing else to do meanwhile.
    int ICommand.Run(CommandLineOptions options, Log log) =>
        RunAsync([.. options.Arguments], Console.Out, CancellationToken.None).GetAwaiter().GetResult();
#pragma warning restore RS0030

    /// <param name="args">The options after the command's name.</param>
    /// <returns>0 after a clean stop, 1 when the server could not start, 2 for bad options.</returns>
    public static async Task<int> RunAsync(string[] args, TextWriter output, CancellationToken stop)
    {
        if (!TryParse(args, out var folder, out var urls, out var problem))
        {
            await output.WriteLineAsync(problem).ConfigureAwait(false);
            await output.WriteLineAsync(Usage).ConfigureAwait(false);
            return 2;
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

    private static bool TryParse(string[] args, out string folder, out string urls, out string problem)
    {
        folder = DefaultFolder;
        urls = DefaultUrls;
        problem = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var option = args[i];
            if (option is not ("--folder" or "--urls"))
            {
                problem = $"Unknown option '{option}'.";
                return false;
            }

            if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]))
            {
                problem = $"Option '{option}' needs a value.";
                return false;
            }

            i++;
            if (option == "--folder")
            {
                folder = args[i];
            }
            else
            {
                urls = args[i];
            }
        }

        return true;
    }
}
