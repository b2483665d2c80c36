namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// How a window test reaches an X server: the one DISPLAY names, or else one virtual server (Xvfb) that the test
/// run starts for all its window tests and stops when it ends.
/// </summary>
internal static class VirtualScreen
{
    private static readonly Lazy<string> _ownServer = new(StartOwnServer, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? Xvfb => FindOnPath("Xvfb");

    /// <summary>Why no virtual X server can be started here, or null when one can.</summary>
    public static string? XvfbMissing => Xvfb == null ? "Xvfb is not installed (apt-get install xvfb)" : null;

    /// <summary>Why no window test can run here, or null when one can.</summary>
    public static string? Unavailable =>
        HasDisplay || Xvfb != null
            ? null
            : "no X server: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)";

    /// <summary>The display a window test gives the program; the first call without DISPLAY starts the virtual server.</summary>
    /// <exception cref="InvalidOperationException">Xvfb is missing or did not start.</exception>
    public static string Display => HasDisplay ? Environment.GetEnvironmentVariable("DISPLAY")! : _ownServer.Value;

    private static string StartOwnServer()
    {
        var server = XvfbServer.Start(Xvfb ?? throw new InvalidOperationException("Xvfb is not installed"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        return server.Display;
    }

    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
