/*
 * Checks the order in which FontLocator.Find looks for a font, using a temporary folder that holds
 * both the packaged fonts and the files playing system fonts.
 */
using AddonShelf.Desktop.Window;

namespace AddonShelf.Desktop.Tests.Window;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("addonshelf-fonts-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_packaged_font_of_that_name_wins_over_other_packaged_and_system_fonts()
    {
        var fonts = Directory.CreateDirectory(Path.Combine(_root, "assets", "fonts")).FullName;
        // A decoy that shares the start of the name and sorts before A.ttf in ordinal order, so
        // taking the first file or matching a prefix would fail.
        File.WriteAllText(Path.Combine(fonts, "A-Bold.ttf"), "");
        File.WriteAllText(Path.Combine(fonts, "A.ttf"), "");
        var system = Touch("system.ttf");

        Assert.Equal(Path.Combine(fonts, "A.ttf"), FontLocator.Find(Path.Combine(_root, "assets"), "A.ttf", [system]));
    }

    [Fact]
    public void Without_that_packaged_font_the_first_system_font_that_exists_is_taken()
    {
        var fonts = Directory.CreateDirectory(Path.Combine(_root, "assets", "fonts")).FullName;
        File.WriteAllText(Path.Combine(fonts, "Other.ttf"), "");
        var present = Touch("present.ttf");

        // The missing path comes first, so the search must skip it rather than return the first
        // entry unchecked.
        Assert.Equal(present, FontLocator.Find(Path.Combine(_root, "assets"), "A.ttf", [Path.Combine(_root, "absent.ttf"), present]));
    }

    [Fact]
    public void Without_any_font_there_is_none()
    {
        Directory.CreateDirectory(Path.Combine(_root, "assets", "fonts"));

        Assert.Null(FontLocator.Find(Path.Combine(_root, "assets"), "A.ttf", [Path.Combine(_root, "absent.ttf")]));
    }

    /// <summary>
    /// Creates an empty file, which is enough because the expected results depend only on names and
    /// on which files exist.
    /// </summary>
    private string Touch(string name)
    {
        var path = Path.Combine(_root, name);
        File.WriteAllText(path, "");
        return path;
    }
}
