/*
 * Supplies only the removal step and its result line; DesktopEntryCommandLine.Run handles help,
 * surplus words, the Linux check and file errors.
 */
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Commands;

/// <summary><c>uninstall-desktop-entry</c>: takes out of the application menu what install-desktop-entry put there.</summary>
internal sealed class UninstallDesktopEntryCommand : ICommand
{
    internal static string Usage =>
        $"""
        Usage: {ProgramName.Shown} uninstall-desktop-entry (no arguments)

        Removes the desktop entry and the icons install-desktop-entry wrote, and says so; with none installed it
        says that instead.

        """;

    public string Name => "uninstall-desktop-entry";

    public string Summary => "remove the program and its icon from this user's application menu (Linux)";

    /// <summary>
    /// An empty result from Uninstall selects the "none installed" line, yet the exit code is still
    /// 0, because the shared runner returns 0 whenever this callback returns without throwing.
    /// </summary>
    public int Run(CommandLineOptions options, Log log) =>
        DesktopEntryCommandLine.Run(Name, Usage, options, entry =>
            entry.Uninstall().Count == 0 ? "No desktop entry was installed." : $"Removed {entry.EntryPath} and its icon.");
}
