/*
 * Runs PackCommand in process on a temporary folder, with separate writers for output and errors.
 * Success must print just the path of a readable zip archive, while failure must print to the
 * error writer and leave the folder as it was.
 */
using System.IO.Compression;
using AddonShelf.Desktop.Commands;

namespace AddonShelf.Desktop.Tests.Commands;

public sealed class PackCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-pack-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Prints_the_path_of_the_new_archive()
    {
        File.WriteAllText(Path.Combine(_folder, "castle.mcpack"), "castle");

        var exitCode = PackCommand.Run([_folder], _output, _error);

        Assert.Equal(0, exitCode);
        Assert.Equal("", _error.ToString());
        var archivePath = _output.ToString().TrimEnd();
        // Opening the printed path proves that it leads to a real archive. The handle is released
        // when the method ends, before Dispose deletes the folder.
        using var archive = ZipFile.OpenRead(archivePath);
        Assert.Equal(["castle.mcpack"], archive.Entries.Select(e => e.FullName));
    }

    [Theory]
    [InlineData("no add-ons", 1, "None addon is exist in folder ")]
    [InlineData("missing folder", 1, "pack: ")]
    public void Reports_a_failure_with_a_non_zero_exit_code(string situation, int expectedCode, string expectedError)
    {
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not an add-on");
        // Attribute arguments must be constants, so a row names its situation and the temporary
        // path is filled in here.
        string[] args = situation switch
        {
            "no add-ons" => [_folder],
            _ => [Path.Combine(_folder, "missing")],
        };

        var exitCode = PackCommand.Run(args, _output, _error);

        Assert.Equal(expectedCode, exitCode);
        Assert.Equal("", _output.ToString());
        Assert.StartsWith(expectedError, _error.ToString(), StringComparison.Ordinal);
        // The text file is still the sole entry, so a failed run has left no archive behind.
        Assert.Equal(["notes.txt"], Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName));
    }
}
