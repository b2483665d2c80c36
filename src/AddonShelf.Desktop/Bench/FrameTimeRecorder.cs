using System.Diagnostics;
using System.Globalization;

namespace AddonShelf.Desktop.Bench;

/// <summary>
/// The wall-clock length of each frame, from the start of one frame to the start of the next (the last one to
/// <see cref="Stop"/>), kept in storage sized up front so that recording costs the measured frames nothing.
/// </summary>
internal sealed class FrameTimeRecorder
{
    private readonly double[] _milliseconds;
    private long _last;

    public FrameTimeRecorder(int frames)
    {
        _milliseconds = new double[frames];
    }

    public int Count { get; private set; }

    public ReadOnlySpan<double> Milliseconds => _milliseconds.AsSpan(0, Count);

    /// <summary>A frame starts: the one before it, if any, ends here.</summary>
    public void FrameStarted()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0 && Count < _milliseconds.Length)
        {
            _milliseconds[Count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        }

        _last = now;
    }

    /// <summary>The last frame ends.</summary>
    public void Stop()
    {
        FrameStarted();
        _last = 0;
    }

    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        using var writer = new StreamWriter(path);
        foreach (var value in Milliseconds)
        {
            writer.WriteLine(value.ToString("0.000", CultureInfo.InvariantCulture));
        }
    }
}
