/*
 * Provides the path of one release file to the tests that share this fixture. The constructor
 * either accepts the file named in the environment or runs the release script through bash into a
 * temporary folder and picks up its single result. Dispose removes only that temporary folder, so
 * a file supplied from outside stays.
 */
using System.Diagnostics;

namespace AddonShelf.Desktop.Tests.Packaging;

/// <summary>
/// The linux-x64 release file as tools/release.sh makes it: the one named by ADDONSHELF_RELEASE (.ci/run builds
/// it before the tests), else one built here once for the test class.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    public const string Variable = "ADDONSHELF_RELEASE";

    private static readonly TimeSpan _patience = TimeSpan.FromMinutes(10);

    private readonly string? _built;

    public ReleaseBuild()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(given))
        {
            // Made absolute so that the path keeps its meaning whatever the current folder is
            // later; a wrong name fails at once instead of falling back to a build.
            Path = File.Exists(given) ? System.IO.Path.GetFullPath(given) : throw new FileNotFoundException($"{Variable} names no file", given);
            return;
        }

        _built = Directory.CreateTempSubdirectory("addonshelf-release-").FullName;
        Path = Build(_built);
    }

    /// <summary>The release file.</summary>
    public string Path { get; }

    public void Dispose()
    {
        if (_built != null)
        {
            Directory.Delete(_built, recursive: true);
        }
    }

    private static string Build(string folder)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { System.IO.Path.Join(RepositoryRoot(), "tools", "release.sh"), "-o", folder, "linux-x64" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both streams are drained while the script runs; if one were left unread, its pipe could
        // fill and block the script until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_patience))
        {
            // Bash starts further processes, so the whole tree has to be ended, not just the
            // shell.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"tools/release.sh did not finish within {_patience.TotalMinutes} minutes");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"tools/release.sh failed:\n{output.Result}\n{error.Result}");
        }

        return Assert.Single(Directory.GetFiles(folder, "AddonShelf-*-linux-x64"));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder towards the root and stops at the first folder that
        // holds the solution file.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Join(folder.FullName, "AddonShelf.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (with AddonShelf.slnx) is not above " + AppContext.BaseDirectory);
    }
}
