/*
 * Checks that a frame time recorder keeps one time per started frame up to its capacity and writes
 * them as text that does not depend on the culture. Callers start each frame, stop once at the
 * end, then read the count or write the file. Files go to a temporary folder that is deleted after
 * each test.
 */
using System.Globalization;
using AddonShelf.Desktop.Bench;

namespace AddonShelf.Desktop.Tests.Bench;

public sealed class FrameTimeRecorderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-times-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_started_frame_gets_one_line_in_milliseconds_with_a_dot_whatever_the_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so culture-dependent formatting would fail the check for
        // a dot.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var recorder = new FrameTimeRecorder(frames: 3);
            for (var i = 0; i < 3; i++)
            {
                recorder.FrameStarted();
                Thread.SpinWait(10_000);
            }

            // Three starts must give three lines, so Stop has to close the last frame.
            recorder.Stop();
            // The nested folder does not exist yet; Write has to create it.
            var path = Path.Combine(_folder, "nested", "times.txt");
            recorder.Write(path);

            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.All(lines, line => Assert.True(
                double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms > 0 && line.Contains('.', StringComparison.Ordinal),
                $"'{line}' is not a positive time with a decimal point"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Frames_past_the_storage_are_not_recorded()
    {
        var recorder = new FrameTimeRecorder(frames: 2);
        for (var i = 0; i < 5; i++)
        {
            recorder.FrameStarted();
        }

        recorder.Stop();

        Assert.Equal(2, recorder.Count);
    }
}
