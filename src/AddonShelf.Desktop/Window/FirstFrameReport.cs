using System.Globalization;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// A hidden switch for the start-up benchmark: with the variable set, the window prints the wall-clock moments its
/// start reached each phase, the last being its first frame shown, and exits. The benchmark subtracts its own
/// launch moment, so the spans cover the runtime's start as well, the same way for the program and for a bare
/// window. The moments are kept in memory and printed together after the first frame, so that the report itself
/// costs the start nothing.
/// </summary>
internal sealed class FirstFrameReport
{
    public const string Variable = "ADDONSHELF_REPORT_FIRST_FRAME";

    /// <summary>Every line ends its phase's name so; the first frame's is the last line.</summary>
    public const string Suffix = "-unix-us ";

    public const string FirstFrame = "first-frame";

    private readonly Lock _lock = new();
    private readonly List<(string Phase, DateTimeOffset At)> _marks = [];

    public static string Prefix => FirstFrame + Suffix;

    public static bool IsRequested(Func<string, string?> environment) => environment(Variable) == "1";

    /// <summary>Notes that the start has reached a phase now; the start's worker marks its phases too.</summary>
    public void Mark(string phase)
    {
        var now = DateTimeOffset.UtcNow;
        lock (_lock)
        {
            _marks.Add((phase, now));
        }
    }

    /// <summary>The lines printed: each phase in the order reached, then the first frame shown at <paramref name="shownAt"/>.</summary>
    public string Lines(DateTimeOffset shownAt)
    {
        lock (_lock)
        {
            return string.Concat(_marks.Append((Phase: FirstFrame, At: shownAt)).Select(mark => Line(mark.Phase, mark.At) + "\n"));
        }
    }

    /// <summary>The phase's name, the suffix and microseconds since the Unix epoch.</summary>
    private static string Line(string phase, DateTimeOffset at) =>
        phase + Suffix + ((at.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond).ToString(CultureInfo.InvariantCulture);
}
