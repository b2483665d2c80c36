/*
 * Removes the menu entry and icons that install-desktop-entry wrote for this user. Run parses the
 * arguments, answers a help request or refuses positional words, then lets DesktopEntry delete its
 * files and reports by what that returned. File and permission failures become one line on
 * standard error and exit code 1.
 */
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary><c>uninstall-desktop-entry</c>: takes out of the application menu what install-desktop-entry put there.</summary>
internal sealed class UninstallDesktopEntryCommand : ICommand
{
    internal const string Usage =
        """
        Usage: AddonShelf.Desktop uninstall-desktop-entry (no arguments)

        Removes the desktop entry and the icons install-desktop-entry wrote, and says so; with none installed it
        says that instead.

        """;

    public string Name => "uninstall-desktop-entry";

    public string Summary => "remove the program and its icon from this user's application menu (Linux)";

    public int Run(CommandLineOptions options, Log log)
    {
        var arguments = CommandArguments.Parse(options.Arguments, valueOptions: []);
        if (arguments.ShowHelp)
        {
            Console.Out.Write(Usage);
            return 0;
        }

        if (arguments.Positional.Count > 0)
        {
            throw new CommandLineException($"unexpected argument '{arguments.Positional[0]}'");
        }

        try
        {
            // Must name the same data folder as InstallDesktopEntryCommand, or the installed files
            // are not found.
            var entry = new DesktopEntry(AppPaths.XdgFolder("XDG_DATA_HOME", Path.Join(".local", "share")));
            var removed = entry.Uninstall();
            // An empty result means there was nothing to take out. That still exits with 0, so a
            // second run in a row succeeds and only the message differs.
            Console.Out.WriteLine(removed.Count == 0 ? "No desktop entry was installed." : $"Removed {entry.EntryPath} and its icon.");
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: {exception.Message}");
            return 1;
        }
    }
}
