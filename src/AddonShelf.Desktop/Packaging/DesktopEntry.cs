using System.Text;

namespace AddonShelf.Desktop.Packaging;

/// <summary>
/// The Linux desktop's launcher for the program: an entry in the user's applications folder that starts this
/// executable where it stands, and the icon at each size in the user's icon theme folder.
/// </summary>
internal sealed class DesktopEntry
{
    public const string FileName = ProgramIcon.Name + ".desktop";

    private readonly string _dataHome;

    /// <param name="dataHome">The user's XDG data folder (XDG_DATA_HOME, by default ~/.local/share).</param>
    public DesktopEntry(string dataHome) => _dataHome = dataHome;

    public string EntryPath => Path.Join(_dataHome, "applications", FileName);

    public string IconPath(int size) => Path.Join(_dataHome, "icons", "hicolor", $"{size}x{size}", "apps", ProgramIcon.Name + ".png");

    /// <param name="command">The program and the words before its arguments, such as the path of this executable.</param>
    /// <returns>The files written.</returns>
    public IReadOnlyList<string> Install(IReadOnlyList<string> command, string assetsPath)
    {
        var written = new List<string>();
        foreach (var size in ProgramIcon.Sizes)
        {
            var icon = IconPath(size);
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            File.Copy(ProgramIcon.PathFor(assetsPath, size), icon, overwrite: true);
            written.Add(icon);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        File.WriteAllText(EntryPath, Text(command));
        written.Add(EntryPath);
        return written;
    }

    /// <returns>The files removed; none when nothing was installed.</returns>
    public IReadOnlyList<string> Uninstall()
    {
        var removed = new List<string>();
        foreach (var path in ProgramIcon.Sizes.Select(IconPath).Append(EntryPath))
        {
            if (File.Exists(path))
            {
                File.Delete(path);
                removed.Add(path);
            }
        }

        return removed;
    }

    /// <summary>The window's class is its title, so the desktop matches the open window to this entry.</summary>
    public static string Text(IReadOnlyList<string> command) =>
        $"""
        [Desktop Entry]
        Type=Application
        Version=1.5
        Name=AddonShelf
        Comment=Browse add-ons for the block-building game and hand them to it
        Exec={string.Join(' ', command.Select(Quote))}
        Icon={ProgramIcon.Name}
        Terminal=false
        Categories=Game;
        StartupWMClass=AddonShelf

        """;

    /// <summary>
    /// An Exec argument as the desktop entry format reads it: in double quotes, with the characters that are
    /// special inside them escaped, and "%" doubled so that no part of a path reads as a field code. The entry's
    /// string escaping is undone before the quoting, so each backslash the quoting needs is written twice.
    /// </summary>
    /// <exception cref="ArgumentException">The argument holds a line break or another control character, which an entry cannot hold.</exception>
    public static string Quote(string argument)
    {
        var text = new StringBuilder("\"");
        foreach (var character in argument)
        {
            if (char.IsControl(character))
            {
                throw new ArgumentException($"'{argument}' holds a control character, which a desktop entry cannot hold.", nameof(argument));
            }

            text.Append(character switch
            {
                '"' or '`' or '$' => @"\\" + character,
                '\\' => @"\\\\",
                '%' => "%%",
                _ => character.ToString(),
            });
        }

        return text.Append('"').ToString();
    }
}
