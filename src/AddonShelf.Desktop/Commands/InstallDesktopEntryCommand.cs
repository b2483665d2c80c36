/*
 * Puts the running executable into the Linux application menu. Run answers a help request, refuses
 * positional words and other systems, then gives DesktopEntry the command words from ThisProgram
 * and the assets folder. Wrong arguments leave as a CommandLineException, while file, permission
 * and argument failures become one line on standard error and exit code 1.
 */
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary>
/// <c>install-desktop-entry</c>: puts the program in the Linux desktop's application menu, starting this executable
/// where it stands, with its icon; run again after moving the file.
/// </summary>
internal sealed class InstallDesktopEntryCommand : ICommand
{
    internal const string Usage =
        """
        Usage: AddonShelf.Desktop install-desktop-entry (no arguments)

        Linux: adds AddonShelf to this user's application menu. Writes addonshelf.desktop, which starts this
        executable where it stands, into $XDG_DATA_HOME/applications (by default ~/.local/share/applications), and
        the program's icon at each size into $XDG_DATA_HOME/icons/hicolor. Run it again after moving the file;
        uninstall-desktop-entry takes both out again.

        """;

    public string Name => "install-desktop-entry";

    public string Summary => "add the program, with its icon, to this user's application menu (Linux)";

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

        // Comes after the argument checks, so help and wrong-argument errors work on other systems
        // too.
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine($"{Name}: desktop entries are for Linux desktops; elsewhere, pin the file to the taskbar or dock.");
            return 1;
        }

        try
        {
            // UninstallDesktopEntryCommand builds its DesktopEntry from the same variable and
            // fallback; change both together, or it will look in another folder.
            var entry = new DesktopEntry(AppPaths.XdgFolder("XDG_DATA_HOME", Path.Join(".local", "share")));
            entry.Install(ThisProgram(), ProgramFiles.AssetsPath);
            Console.Out.WriteLine($"Installed {entry.EntryPath} and its icon; it starts {Environment.ProcessPath}.");
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{Name}: {exception.Message}");
            return 1;
        }
    }

    /// <summary>This executable, or for a build run by the dotnet host, the host and the program's assembly.</summary>
    private static string[] ThisProgram()
    {
        // A missing path is thrown as an IOException because the filter in Run turns that into a
        // message and exit code 1.
        var process = Environment.ProcessPath ?? throw new IOException("The path of this executable is not known.");
        // Under the dotnet host the process path names only the host, so the assembly follows as a
        // second word: "/usr/bin/dotnet" gives that path plus AddonShelf.Desktop.dll.
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? [process, Path.Join(AppContext.BaseDirectory, "AddonShelf.Desktop.dll")]
            : [process];
    }
}
