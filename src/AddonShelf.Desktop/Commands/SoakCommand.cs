using System.Globalization;
using AddonShelf.Desktop.Bench;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary>
/// <c>soak [--actions N] [--seed S]</c>: drives the program without a window with seeded random input and reports,
/// every 10 000 actions, the live scene objects, pages and canvases and the managed heap, then the exceptions logged
/// and the downloaded files checked against their sources. Exit code 1 names the seed that replays a failure.
/// </summary>
public sealed class SoakCommand : ICommand
{
    public const int DefaultActions = 3_000;

    public static string Usage =>
        $"""
        Usage: {ProgramName.Shown} soak [--actions N] [--seed S]

        A developer's check: drives the program without a window with seeded random taps, drags, wheel turns, keys
        and language and sound switches, and reports every 10 000 actions the live scene objects, pages, canvases
        and managed heap, then the exceptions logged and every downloaded file compared with its source. Exits with
        1, naming the seed that replays the run, when an exception was logged or a stored file differs.
          --actions N   how many actions (default: 3000)
          --seed S      the random seed (default: one from the clock, printed)

        """;

    public string Name => "soak";

    public string Summary => "drive the program without a window with random input and report what it leaves behind (a developer's check)";

    int ICommand.Run(CommandLineOptions options, Log log) => Run([.. options.Arguments], Console.Out);

    /// <param name="args">The words after the command's name.</param>
    /// <returns>0 when no exception was logged and every downloaded file is whole (or the usage was asked for), 1 otherwise.</returns>
    /// <exception cref="CommandLineException">An unknown option, a positional word, or a count or seed that is not a number.</exception>
    public static int Run(string[] args, TextWriter output)
    {
        var arguments = CommandArguments.Parse(args, valueOptions: ["--actions", "--seed"]);
        if (arguments.ShowHelp)
        {
            output.Write(Usage);
            return 0;
        }

        if (arguments.Positional.Count > 0)
        {
            throw new CommandLineException($"unexpected argument '{arguments.Positional[0]}'");
        }

        var actions = Number(arguments, "--actions", least: 1) ?? DefaultActions;
        var seed = Number(arguments, "--seed", least: 0) ?? Environment.TickCount & int.MaxValue;

        output.WriteLine($"soak: seed {seed}, {actions} actions");
        using var run = SoakRun.Start(seed);
        Report(output, "start", run.Sample());
        run.Run(actions, sample => Report(output, "after", sample));
        if (actions % SoakRun.SampleEvery != 0)
        {
            Report(output, "end", run.Sample());
        }

        var problems = run.CheckDownloads();
        output.WriteLine($"downloads: {run.Downloads} finished, {run.StoredFiles()} files stored, {problems.Count} differ from their source");
        foreach (var problem in problems)
        {
            output.WriteLine("  " + problem);
        }

        output.WriteLine($"exceptions: {run.Exceptions}");
        foreach (var exception in run.FirstExceptions)
        {
            output.WriteLine("  " + exception.ReplaceLineEndings(" | "));
        }

        var failed = run.Exceptions > 0 || problems.Count > 0;
        output.WriteLine(failed
            ? $"FAILED: replay with soak --seed {seed} --actions {actions}"
            : $"passed: seed {seed}, {run.Actions} actions, {run.Frames} frames");
        return failed ? 1 : 0;
    }

    private static void Report(TextWriter output, string when, SoakSample sample) =>
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{when} {sample.Actions,7} actions: {sample.Objects} objects, {sample.Pages} pages, {sample.Canvases} canvases, heap {sample.HeapBytes / (1024.0 * 1024.0):F1} MiB, {sample.Exceptions} exceptions"));

    private static int? Number(CommandArguments arguments, string option, int least)
    {
        if (arguments.Value(option) is not { } text)
        {
            return null;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= least
            ? value
            : throw new CommandLineException($"option '{option}' needs a whole number of at least {least}, not '{text}'");
    }
}
