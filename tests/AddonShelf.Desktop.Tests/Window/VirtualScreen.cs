namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// How a window test reaches an X server: the one DISPLAY names, or else a virtual one that `xvfb-run -a`
/// starts around the program.
/// </summary>
internal static class VirtualScreen
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Why no window test can run here, or null when one can.</summary>
    public static string? Unavailable =>
        HasDisplay || XvfbRun != null
            ? null
            : "no X server: DISPLAY is unset and xvfb-run is not installed (apt-get install xvfb xauth)";

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
