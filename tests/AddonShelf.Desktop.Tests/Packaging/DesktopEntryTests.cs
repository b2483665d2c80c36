/*
 * Runs the program's install and uninstall commands as child processes and inspects the files they
 * leave under a temporary home folder, while the quoting rules are checked by calling
 * DesktopEntry.Quote directly. Run points HOME at _home, so the real home folder is not the
 * target. xUnit builds a new instance for each test case, so each starts with an empty folder that
 * Dispose deletes.
 */
using AddonShelf.Desktop.Packaging;
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.Packaging;

public sealed class DesktopEntryTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("addonshelf-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void The_program_installs_its_entry_and_icons_in_the_home_folder_and_removes_them_again()
    {
        var install = Run("install-desktop-entry");

        Assert.True(install.ExitCode == 0, install.Error);
        var data = Path.Join(_home, ".local", "share");
        var entry = File.ReadAllLines(Path.Join(data, "applications", "addonshelf.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Icon=addonshelf", entry);

        // The entry starts this build: the dotnet host with the program's assembly, each quoted.
        var exec = Assert.Single(entry, line => line.StartsWith("Exec=", StringComparison.Ordinal));
        // The suffix begins with a space and a quote, so the assembly must be a separate last
        // argument after the host.
        Assert.EndsWith($" \"{Path.Join(AppContext.BaseDirectory, "AddonShelf.Desktop.dll")}\"", exec);
        foreach (var size in ProgramIcon.Sizes)
        {
            var icon = PngImage.Read(Path.Join(data, "icons", "hicolor", $"{size}x{size}", "apps", "addonshelf.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        var uninstall = Run("uninstall-desktop-entry");

        Assert.True(uninstall.ExitCode == 0, uninstall.Error);
        // Only files are counted, so empty folders may stay behind after the uninstall.
        Assert.Empty(Directory.GetFiles(data, "*", SearchOption.AllDirectories));
        Assert.Equal("No desktop entry was installed.\n", Run("uninstall-desktop-entry").Output);
    }

    [Fact]
    public void An_absolute_xdg_data_folder_takes_the_place_of_the_one_under_home()
    {
        var data = Path.Join(_home, "elsewhere");

        var install = Run("install-desktop-entry", data);

        Assert.True(install.ExitCode == 0, install.Error);
        Assert.True(File.Exists(Path.Join(data, "applications", "addonshelf.desktop")));
        Assert.False(Directory.Exists(Path.Join(_home, ".local")));
    }

    /// <summary>
    /// Two layers of escaping add up: quoting turns $ into \$, and the entry's string format then
    /// doubles that backslash, giving \\$. A backslash itself therefore becomes four, and % is
    /// doubled because a single one starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/AddonShelf", "\"/opt/AddonShelf\"")]
    [InlineData("/home/me/My Apps/AddonShelf", "\"/home/me/My Apps/AddonShelf\"")]
    [InlineData("/tmp/100%/a", "\"/tmp/100%%/a\"")]
    [InlineData("/tmp/$HOME/`x`/\"q\"", "\"/tmp/\\\\$HOME/\\\\`x\\\\`/\\\\\"q\\\\\"\"")]
    [InlineData(@"/tmp/back\slash", "\"/tmp/back\\\\\\\\slash\"")]
    public void An_exec_argument_is_quoted_so_the_desktop_reads_back_the_same_path(string path, string quoted) =>
        Assert.Equal(quoted, DesktopEntry.Quote(path));

    /// <summary>
    /// A line break would end the Exec value and let the rest of the path pass as a key of its own.
    /// </summary>
    [Fact]
    public void A_path_with_a_line_break_is_refused_rather_than_written_into_the_entry() =>
        Assert.Throws<ArgumentException>(() => DesktopEntry.Quote("/tmp/a\nExec=evil"));

    private ProgramRun Run(string command, string? xdgDataHome = null) =>
        ProgramRun.Start([command], environment: new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_DATA_HOME"] = xdgDataHome });
}
