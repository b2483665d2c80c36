using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary><c>uninstall-desktop-entry</c>: takes out of the application menu what install-desktop-entry put there.</summary>
internal sealed class UninstallDesktopEntryCommand : ICommand
{
    public string Name => "uninstall-desktop-entry";

    public string Summary => "remove the program and its icon from this user's application menu (Linux)";

    public int Run(CommandLineOptions options, Log log)
    {
        if (options.Arguments.Count > 0)
        {
            throw new CommandLineException($"command '{Name}' takes no arguments, but got '{options.Arguments[0]}'");
        }

        try
        {
            var entry = new DesktopEntry(AppPaths.XdgFolder("XDG_DATA_HOME", Path.Join(".local", "share")));
            var removed = entry.Uninstall();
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
