using AddonShelf.Addons;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary>"pack FOLDER": packs the add-on files of a folder into one ".mcaddon" archive inside it.</summary>
public sealed class PackCommand : ICommand
{
    internal const string Usage = "Usage: pack FOLDER";

    public string Name => "pack";

    public string Summary => "pack the add-on files of FOLDER into one .mcaddon archive and print its path";

    int ICommand.Run(CommandLineOptions options, Log log) => Run(options.Arguments, Console.Out, Console.Error);

    /// <param name="args">The words after "pack".</param>
    /// <returns>0 with the archive's path on <paramref name="output"/>; otherwise non-zero, the reason on
    /// <paramref name="error"/>.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 1)
        {
            error.WriteLine(Usage);
            return 2;
        }

        try
        {
            var archive = McaddonCreator.PileUpAddonsInOneAddon(args[0], new Log(new WriterLogSink(error)));
            if (archive is null)
            {
                return 1;
            }

            output.WriteLine(archive);
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine("pack: " + exception.Message);
            return 1;
        }
    }

    private sealed class WriterLogSink(TextWriter writer) : ILogSink
    {
        public void Write(LogLevel level, string message) => writer.WriteLine(message);
    }
}
