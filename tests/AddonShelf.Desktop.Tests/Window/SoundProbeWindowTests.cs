/*
 * Starts the program for five frames in a window and searches everything it printed for lines
 * about sound.
 */
using AddonShelf.Desktop.Audio;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>What the built program prints about sound when it starts, with or without a sound device.</summary>
public sealed class SoundProbeWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-sound-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_start_says_at_most_one_line_about_sound_and_nothing_of_the_sound_systems_own_complaints()
    {
        var run = ProgramRun.Start(["--frames", "5", "--data-dir", Path.Combine(_folder, "data")], inWindow: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        // Both streams are joined, so a complaint is found whichever one it was written to.
        var lines = (run.Output + run.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA", StringComparison.Ordinal) || line.Contains("AUDIO:", StringComparison.Ordinal));
        // Zero lines suits a machine with a sound device and one a machine without; only a
        // repeated message fails.
        Assert.InRange(lines.Count(line => line == RaylibAudioOutput.NoDeviceMessage), 0, 1);
    }
}
