/*
 * Starts the program: process-wide hooks are set first, then the arguments are parsed and one
 * command is selected and run with the shared log. The command's return value becomes the exit
 * code; help and version return 0, a failed unpacking 1 and a command-line error 2.
 */
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Commands;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Desktop.Window;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        // Only registers a resolver; unpacking waits until a packaged path is first needed, so its
        // failure can surface inside the try below.
        ProgramFiles.UseBundledNativeLibraries();
        var log = new Log(new ConsoleLogSink());

        // A task that failed with nobody awaiting it is a bug to see in the log, not a silent loss.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            // Raised when the failed task is garbage-collected, so this entry can come well after
            // the failure.
            log.Exception("Unobserved task exception", e.Exception);
            e.SetObserved();
        };

        var commands = new CommandCatalog(
            new WindowCommand(),
            new PackCommand(),
            new ServeCommand(),
            new CheckCatalogueCommand(),
            new SoakCommand(),
            new InstallDesktopEntryCommand(),
            new UninstallDesktopEntryCommand());
        // Declared outside the try so the catch can read it; still null when parsing or selection
        // throws.
        ICommand? command = null;
        try
        {
            var options = CommandLineOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.Write(commands.Usage());
                return 0;
            }

            if (options.ShowVersion)
            {
                Console.Out.WriteLine(ProgramVersion.Line);
                return 0;
            }

            command = commands.Select(options.Command);
            return command.Run(options, log);
        }
        catch (PackagedFilesException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
        catch (CommandLineException exception)
        {
            // A command of its own has its own usage text to point at.
            var own = command is not null && command != commands.Default ? " " + command.Name : string.Empty;
            // For a non-default command named "x" the hint reads "(see x --help)", otherwise "(see
            // --help)".
            Console.Error.WriteLine($"AddonShelf{own}: {exception.Message} (see{own} --help)");
            return 2;
        }
    }
}
