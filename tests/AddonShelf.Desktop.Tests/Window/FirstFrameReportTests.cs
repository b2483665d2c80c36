/*
 * Starts the program in a real window with the report switched on through an environment variable,
 * and checks the time it prints against clock readings taken around the run. A separate theory
 * checks the switch alone, through a lookup function instead of the real environment.
 */
using System.Globalization;
using AddonShelf.Desktop.Window;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The start-up benchmark's switch: the live program reports its first shown frame and exits.</summary>
public sealed class FirstFrameReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-first-frame-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_live_run_with_the_switch_prints_the_moment_of_its_first_frame_once_and_exits_cleanly()
    {
        var launched = DateTimeOffset.UtcNow;
        var run = ProgramRun.Start(
            ["--data-dir", _folder],
            inWindow: true,
            environment: new Dictionary<string, string?> { [FirstFrameReport.Variable] = "1" });
        var ended = DateTimeOffset.UtcNow;

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        // Exactly one line may carry the prefix, so a report repeated on later frames fails here.
        var line = Assert.Single(run.Output.Split('\n'), l => l.StartsWith(FirstFrameReport.Prefix, StringComparison.Ordinal));
        // The rest of the line is microseconds since the Unix epoch. A tick is a tenth of a
        // microsecond, so 1,000,000 becomes 10,000,000 ticks, one second.
        var shown = DateTimeOffset.UnixEpoch.AddTicks(
            long.Parse(line[FirstFrameReport.Prefix.Length..], CultureInfo.InvariantCulture) * TimeSpan.TicksPerMicrosecond);
        Assert.InRange(shown, launched, ended);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_value_1_asks_for_the_report(string? value, bool requested) =>
        Assert.Equal(requested, FirstFrameReport.IsRequested(name => name == FirstFrameReport.Variable ? value : null));
}
