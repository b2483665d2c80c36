/*
 * Starts a second `dotnet test` on this same assembly, filtered to tests that need a file system
 * trap, with a PATH on which neither mount nor chattr can be found. The child's exit code and
 * plain output then show that those tests are skipped, not failed, and that each reason is told
 * once.
 */
using System.Diagnostics;

namespace AddonShelf.Tests.Addons;

public sealed class FileSystemTrapTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Where_no_trap_can_be_set_the_plain_test_output_says_why_once_per_trap()
    {
        // Only dotnet on the path: neither mount nor chattr can be started.
        var dotnet = Environment.ProcessPath!;
        // The child is started from the executable running this test, so a run hosted by anything
        // but dotnet stops here.
        Assert.Equal("dotnet", Path.GetFileNameWithoutExtension(dotnet));
        var bare = Directory.CreateDirectory(_folder.Join("path")).FullName;
        File.CreateSymbolicLink(Path.Join(bare, "dotnet"), dotnet);
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _folder.Path,
        };
        foreach (var arg in new[] { "test", typeof(FileSystemTrapTests).Assembly.Location, "--filter", "FullyQualifiedName~A_full_disk|FullyQualifiedName~Denied_access" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["PATH"] = bare;

        using var process = Process.Start(start)!;
        // Read alongside standard output: a child blocked on a full, unread error pipe would never
        // close its output.
        var error = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{output}\n{await error}");
        var lines = output.Split('\n');
        Assert.Single(lines, line => line.Contains("Skipped tests: Cannot mount a small file system to fill up: An error occurred trying to start process 'mount'", StringComparison.Ordinal));
        Assert.Single(lines, line => line.Contains("Skipped tests: Cannot make a folder that denies access to this user: An error occurred trying to start process 'chattr'", StringComparison.Ordinal));
        // At least one skip is required, so a filter that matches no test cannot pass.
        Assert.Matches(@"Passed: +0, Skipped: +[1-9]", output);
    }
}
