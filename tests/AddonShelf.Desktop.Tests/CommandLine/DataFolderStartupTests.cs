/*
 * Runs the real program with data folders that cannot be created, and checks the exit code and the
 * complete error output.
 */
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.CommandLine;

public sealed class DataFolderStartupTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("addonshelf-data-folder-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_start_with_one_line_naming_it_and_exit_code_1()
    {
        // An ordinary file blocks the path on any system, without changing permissions. The first
        // case names the file itself; the second lies two levels below it, and the message must
        // point to the file in the way, not to the deepest folder.
        var file = Path.Join(_root, "a-file");
        File.WriteAllText(file, "not a folder");
        (string DataDir, string Problem)[] cases =
        [
            (file, "it is a file, not a folder"),
            (Path.Join(file, "data", "deeper"), $"{file} is a file, not a folder"),
        ];

        foreach (var (dataDir, problem) in cases)
        {
            var run = ProgramRun.Start(
                ["--data-dir", dataDir, "--frames", "1"],
                environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

            Assert.Equal(1, run.ExitCode);
            Assert.Equal($"data folder {dataDir}: {problem}", run.Error.Trim());
        }
    }
}
