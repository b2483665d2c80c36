/*
 * Runs a copy of the built release as a user would, and checks its version line, its usage, its
 * unpacking and its first picture. The class fixture supplies the release file, and the
 * constructor copies it into a fresh folder for each test. Window tests go through Start, which
 * keeps saved data and cache inside that folder. Results are read from the process's output, the
 * folders it leaves and a screenshot.
 */
using AddonShelf.Desktop.Packaging;
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.Packaging;

/// <summary>The release file a user downloads, started from a folder of its own, away from the repository.</summary>
[Collection(SoloWindowCollection.Name)]
public sealed class ReleaseTests : IClassFixture<ReleaseBuild>, IDisposable
{
    // The brand mark's earth, which fills most of the loading page's grass block.
    private static readonly (byte R, byte G, byte B) _earth = (0x8A, 0x5A, 0x3B);

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-download-").FullName;
    private readonly string _program;

    public ReleaseTests(ReleaseBuild release)
    {
        // The program gets a subfolder to itself, with data and cache outside it, so a test can
        // check that nothing was written beside the program.
        _program = Path.Join(_folder, "downloads", Path.GetFileName(release.Path));
        Directory.CreateDirectory(Path.GetDirectoryName(_program)!);
        File.Copy(release.Path, _program);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Cache => Path.Join(_folder, "cache");

    [Fact]
    public void The_release_prints_the_version_and_commit_it_was_built_from()
    {
        var run = ProgramRun.Start(["--version"], executable: _program);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal(ProgramVersion.Line + "\n", run.Output);
    }

    [Fact]
    public void Its_usage_names_it_by_the_name_it_was_started_with()
    {
        var run = ProgramRun.Start(["install-desktop-entry", "--help"], executable: _program);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.StartsWith($"Usage: {Path.GetFileName(_program)} install-desktop-entry ", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Alone_in_its_folder_it_unpacks_its_assets_once_and_its_first_frame_shows_the_loading_page()
    {
        var shot = Path.Join(_folder, "first.png");

        // The order matters: the first start meets an empty cache and unpacks, the second must
        // find that copy.
        var first = Start("--screenshot", shot);
        var second = Start("--frames", "2");

        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}:\n{first.Output}\n{first.Error}");
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}:\n{second.Output}\n{second.Error}");
        // Two starts and a single bundle folder: the second one added no copy of its own.
        var unpacked = Assert.Single(Directory.GetDirectories(Path.Join(Cache, "AddonShelf"), "bundle-*"));
        // The text stops before the port number, which is not compared.
        Assert.Contains($"hosts {Path.Join(unpacked, "assets", "server")} at http://127.0.0.1:", first.Output, StringComparison.Ordinal);
        Assert.Contains(Path.Join(unpacked, "assets", "server"), second.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("could not", first.Output + first.Error, StringComparison.Ordinal);
        Assert.Equal([Path.GetFileName(_program)], Directory.GetFileSystemEntries(Path.GetDirectoryName(_program)!).Select(Path.GetFileName));

        // The very first frame, not a later one, already shows the page's grass block.
        var image = PngImage.Read(shot);
        var earth = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                // Only exact matches count, so blended pixels at the block's edges are left out;
                // the threshold below asks for a large area, not a full count.
                earth += (r, g, b) == _earth ? 1 : 0;
            }
        }

        Assert.True(earth > 5000, $"only {earth} pixels of the grass block's earth were drawn in the first frame");
    }

    [WindowFact]
    public void An_assets_folder_beside_it_is_used_in_place_of_the_ones_it_carries()
    {
        // Copied before the start, since the program picks its assets folder while starting.
        CopyFolder(Path.Join(AppContext.BaseDirectory, "assets"), Path.Join(Path.GetDirectoryName(_program)!, "assets"));

        var run = Start("--frames", "2");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}\n{run.Error}");
        Assert.Contains($"hosts {Path.Join(Path.GetDirectoryName(_program)!, "assets", "server")} at", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Redirecting the cache through the environment keeps the user's own cache untouched and gives
    /// each test an empty one.
    /// </summary>
    private ProgramRun Start(params string[] args) =>
        ProgramRun.Start(
            ["--data-dir", Path.Join(_folder, "data"), .. args],
            inWindow: true,
            environment: new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Cache },
            executable: _program);

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the layout below the source: "ui/a.png" under the old folder lands at
            // "ui/a.png" under the new one. Folders without files are not recreated.
            var target = Path.Join(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
