/*
 * Runs the program's soak command with a fixed number of actions and a given seed, then reads its
 * report. A good run must end with 0 and show no exceptions and no stored file that differs from
 * its source. Bad arguments must end with 2 and one line on standard error.
 */
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.Commands;

public sealed class SoakCommandTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20261224)]
    public void Thousands_of_random_actions_on_the_composed_program_log_no_exception_and_store_only_whole_files(int seed)
    {
        var run = ProgramRun.Start(["soak", "--actions", "2500", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

        // The whole report goes into the failure, with the line that says how to replay the run.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}{run.Error}");
        Assert.Contains($"passed: seed {seed}, 2500 actions", run.Output, StringComparison.Ordinal);
        Assert.Contains("exceptions: 0", run.Output, StringComparison.Ordinal);
        // Both counts must start with a digit from 1 to 9, so a run that downloaded or stored
        // nothing fails even though it has no differences to report.
        Assert.Matches(@"downloads: [1-9]\d* finished, [1-9]\d* files stored, 0 differ from their source", run.Output);
    }

    [Theory]
    [InlineData("AddonShelf soak: option '--actions' needs a whole number of at least 1, not '0' (see soak --help)", "--actions", "0")]
    [InlineData("AddonShelf soak: option '--seed' needs a whole number of at least 0, not 'x' (see soak --help)", "--seed", "x")]
    [InlineData("AddonShelf soak: unexpected argument 'fast' (see soak --help)", "fast")]
    public void Bad_arguments_are_one_line_and_exit_code_2(string line, params string[] args)
    {
        // Puts the command name in front, so the rows list only what follows it.
        var run = ProgramRun.Start(["soak", .. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(line, run.Error.Trim());
    }
}
