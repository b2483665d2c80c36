using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary>
/// What install-desktop-entry and uninstall-desktop-entry share: --help and no other words, Linux only, the user's
/// XDG data folder, and a file that cannot be written or removed told in one line with exit code 1.
/// </summary>
internal static class DesktopEntryCommandLine
{
    /// <param name="change">Installs or removes the entry and returns the line that tells what it did.</param>
    /// <returns>The process exit code.</returns>
    /// <exception cref="CommandLineException">An argument was given.</exception>
    public static int Run(string name, string usage, CommandLineOptions options, Func<DesktopEntry, string> change)
    {
        var arguments = CommandArguments.Parse(options.Arguments, valueOptions: []);
        if (arguments.ShowHelp)
        {
            Console.Out.Write(usage);
            return 0;
        }

        if (arguments.Positional.Count > 0)
        {
            throw new CommandLineException($"unexpected argument '{arguments.Positional[0]}'");
        }

        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine($"{name}: desktop entries are for Linux desktops; elsewhere, pin the file to the taskbar or dock.");
            return 1;
        }

        try
        {
            Console.Out.WriteLine(change(new DesktopEntry(AppPaths.XdgFolder("XDG_DATA_HOME", Path.Join(".local", "share")))));
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{name}: {exception.Message}");
            return 1;
        }
    }
}
