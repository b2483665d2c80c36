using System.Diagnostics;
using System.Globalization;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>A virtual X server on the first free display number, which it picks itself; stopped when disposed.</summary>
internal sealed class XvfbServer : IDisposable
{
    private static readonly TimeSpan _startPatience = TimeSpan.FromSeconds(30);

    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    /// <exception cref="InvalidOperationException">The server did not start; the message carries what it said.</exception>
    public static XvfbServer Start(string xvfb)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // Xvfb claims a free display number itself and then writes it to descriptor 1, this pipe: servers that start
        // at the same moment on one machine never pick the same number, as guessing one beforehand can.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        var complaints = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLineAsync();
        var display = 0;
        if (!number.Wait(_startPatience) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out display))
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb did not start: " + complaints.GetAwaiter().GetResult().Trim());
        }

        return new XvfbServer(process, ":" + display.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose() => Stop(_process);

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
