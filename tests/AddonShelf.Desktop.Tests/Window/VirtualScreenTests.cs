/*
 * Checks both ways a window test can get on: a virtual X server of its own, or a clear reason for
 * being skipped. The first test starts several servers through XvfbServer at once and lets the
 * built program draw on one of them. The second runs this same test assembly again in a child
 * process whose environment offers no X server, then reads the child's console output. Both work
 * in a temporary folder that Dispose deletes.
 */
using System.Diagnostics;

namespace AddonShelf.Desktop.Tests.Window;

public sealed class VirtualScreenTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-screen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact(NeedsXvfb = true)]
    public void Servers_started_at_the_same_moment_get_displays_of_their_own_that_the_program_draws_on()
    {
        var servers = new XvfbServer[4];
        try
        {
            // Each index writes only its own slot, so the array needs no lock while the starts
            // race for display numbers.
            Parallel.For(0, servers.Length, i => servers[i] = XvfbServer.Start(VirtualScreen.Xvfb!));

            Assert.Equal(servers.Length, servers.Select(server => server.Display).Distinct().Count());
            var shot = Path.Join(_folder, "shot.png");
            var run = ProgramRun.Start(
                ["--data-dir", Path.Join(_folder, "data"), "--frames", "2", "--screenshot", shot],
                environment: new Dictionary<string, string?> { ["DISPLAY"] = servers[^1].Display, ["WAYLAND_DISPLAY"] = null });
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} on {servers[^1].Display}; standard error:\n{run.Error}");
            Assert.True(File.Exists(shot));
        }
        finally
        {
            foreach (var server in servers)
            {
                // A slot is still null when its start threw, and the servers that did start must
                // be stopped all the same.
                server?.Dispose();
            }
        }
    }

    [Fact]
    public async Task Where_no_X_server_can_be_had_the_plain_test_output_says_why_once()
    {
        // Only dotnet on the path, and no display: neither Xvfb nor DISPLAY.
        var bare = Directory.CreateDirectory(Path.Join(_folder, "path")).FullName;
        File.CreateSymbolicLink(Path.Join(bare, "dotnet"), ProgramRun.DotnetHost);
        var start = new ProcessStartInfo(ProgramRun.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        // The filter leaves this class out, so the child run does not start itself again.
        foreach (var arg in new[] { "test", typeof(VirtualScreenTests).Assembly.Location, "--filter", "FullyQualifiedName~GalleryWindowTests|FullyQualifiedName~FirstFrameReportTests" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["PATH"] = bare;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; otherwise a full error pipe
        // could block the child and neither stream would end.
        var error = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{output}\n{await error}");
        // Several tests are skipped for the same reason, yet WindowFactDiscoverer reports a reason
        // only the first time it sees it, so exactly one line may match.
        Assert.Single(
            output.Split('\n'),
            line => line.TrimEnd().EndsWith("Skipped window tests: no X server: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)", StringComparison.Ordinal));
        Assert.Matches(@"Skipped: +2,", output);
    }
}
