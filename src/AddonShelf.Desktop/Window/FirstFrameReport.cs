using System.Globalization;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// A hidden switch for the start-up benchmark: with the variable set, the window prints the wall-clock moment its
/// first frame was shown and exits. The benchmark subtracts its own launch moment, so the span covers the runtime's
/// start as well, the same way for the program and for a bare window.
/// </summary>
internal static class FirstFrameReport
{
    public const string Variable = "ADDONSHELF_REPORT_FIRST_FRAME";

    public const string Prefix = "first-frame-unix-us ";

    public static bool IsRequested(Func<string, string?> environment) => environment(Variable) == "1";

    /// <summary>The line printed: the prefix and microseconds since the Unix epoch.</summary>
    public static string Line(DateTimeOffset shownAt) =>
        Prefix + ((shownAt.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMicrosecond).ToString(CultureInfo.InvariantCulture);
}
