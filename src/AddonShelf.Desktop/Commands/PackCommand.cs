/*
 * Turns one folder argument into a packed archive, with the packing itself left to McaddonCreator.
 * The explicit ICommand.Run binds the public static Run to the console's two streams, and its own
 * log parameter goes unused. Results and usage go to the output writer; the packer's log lines and
 * failures go to the error writer, so a script can capture the archive path alone.
 */
using AddonShelf.Addons;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary>"pack FOLDER": packs the add-on files of a folder into one ".mcaddon" archive inside it.</summary>
public sealed class PackCommand : ICommand
{
    internal static string Usage =>
        $"""
        Usage: {ProgramName.Shown} pack FOLDER

        Packs the add-on files lying in FOLDER (.mcpack, .mcworld and .mcaddon; a name.mcpack.zip is first renamed
        to name.mcpack) into one .mcaddon archive inside FOLDER, and prints the archive's path as the last line.
        The archive gets a generated name (random, such as psfrv3um.4jf.mcaddon), a new one each run; as it is a
        .mcaddon itself, a second run in the same folder packs the first run's archive too. The add-on files are
        left where they are.

        """;

    public string Name => "pack";

    public string Summary => "pack the add-on files of FOLDER into one .mcaddon archive and print its path";

    int ICommand.Run(CommandLineOptions options, Log log) => Run(options.Arguments, Console.Out, Console.Error);

    /// <param name="args">The words after "pack".</param>
    /// <returns>0 with the archive's path (or the usage) on <paramref name="output"/>; 1 with the reason on
    /// <paramref name="error"/>.</returns>
    /// <exception cref="CommandLineException">Not one folder, or an unknown option.</exception>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var arguments = CommandArguments.Parse(args, valueOptions: []);
        // Tested before the folder count, so "pack --help" prints the usage instead of failing
        // with "missing FOLDER".
        if (arguments.ShowHelp)
        {
            output.Write(Usage);
            return 0;
        }

        if (arguments.Positional.Count != 1)
        {
            // Index 1 is read only when the count is at least two: "pack a b" names 'b' as the
            // surplus word.
            throw new CommandLineException(
                arguments.Positional.Count == 0 ? "missing FOLDER" : $"one FOLDER only, but got '{arguments.Positional[1]}' too");
        }

        var folder = arguments.Positional[0];
        try
        {
            var archive = McaddonCreator.PileUpAddonsInOneAddon(folder, new Log(new WriterLogSink(error)));
            if (archive is null)
            {
                // Nothing is printed here for a null archive; any explanation has to come from
                // what the packer logged through the sink.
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
        /// <summary>
        /// The level is dropped, so messages of every severity reach the error writer as bare
        /// lines.
        /// </summary>
        public void Write(LogLevel level, string message) => writer.WriteLine(message);
    }
}
