using System.Diagnostics;
using System.Globalization;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// How a window test reaches an X server: the one DISPLAY names, or else one virtual server (Xvfb) that the test
/// run starts for all its window tests and stops when it ends.
/// </summary>
internal static class VirtualScreen
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(30);

    private static readonly Lazy<string> _ownServer = new(StartOwnServer, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? Xvfb => FindOnPath("Xvfb");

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
        var start = new ProcessStartInfo(Xvfb ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Xvfb claims the first free display number itself and then writes it to descriptor 1, this pipe: runs that
        // start at the same moment on one machine never pick the same number, as guessing one beforehand can.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start)!;
        var complaints = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        var display = 0;
        if (!number.Wait(StartPatience) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out display))
        {
            server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException("Xvfb did not start: " + complaints.GetAwaiter().GetResult().Trim());
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            server.Kill();
            server.WaitForExit();
            server.Dispose();
        };
        return ":" + display.ToString(CultureInfo.InvariantCulture);
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
