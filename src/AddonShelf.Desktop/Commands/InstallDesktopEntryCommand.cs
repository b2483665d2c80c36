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
    internal static string Usage =>
        $"""
        Usage: {ProgramName.Shown} install-desktop-entry (no arguments)

        Linux: adds AddonShelf to this user's application menu. Writes addonshelf.desktop, which starts this
        executable where it stands, into $XDG_DATA_HOME/applications (by default ~/.local/share/applications), and
        the program's icon at each size into $XDG_DATA_HOME/icons/hicolor. Run it again after moving the file;
        uninstall-desktop-entry takes both out again.

        """;

    public string Name => "install-desktop-entry";

    public string Summary => "add the program, with its icon, to this user's application menu (Linux)";

    public int Run(CommandLineOptions options, Log log) =>
        DesktopEntryCommandLine.Run(Name, Usage, options, entry =>
        {
            entry.Install(ThisProgram(), ProgramFiles.AssetsPath);
            return $"Installed {entry.EntryPath} and its icon; it starts {Environment.ProcessPath}.";
        });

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
