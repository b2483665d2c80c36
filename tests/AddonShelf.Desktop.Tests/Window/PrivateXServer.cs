using System.Diagnostics;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// A virtual X server of the test's own and xdotool to type and click on it as a user would: real X events, timed
/// as the test says, that no other test's window can catch.
/// </summary>
internal sealed class PrivateXServer : IDisposable
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(30);

    private readonly XvfbServer _server;

    private PrivateXServer(XvfbServer server)
    {
        _server = server;
    }

    /// <summary>Why no such server can be had here, or null when one can.</summary>
    public static string? Unavailable =>
        VirtualScreen.XvfbMissing ?? (Xdotool == null ? "xdotool is not installed (apt-get install xdotool)" : null);

    /// <summary>The value of DISPLAY that reaches it, such as ":3".</summary>
    public string Display => _server.Display;

    private static string? Xdotool => VirtualScreen.FindOnPath("xdotool");

    public static PrivateXServer Start() => new(XvfbServer.Start(VirtualScreen.Xvfb ?? throw new InvalidOperationException("Xvfb is not installed")));

    /// <summary>Runs xdotool on this server with the given arguments and returns what it printed.</summary>
    public string Type(params string[] arguments)
    {
        var start = new ProcessStartInfo(Xdotool ?? throw new InvalidOperationException("xdotool is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = Display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        var error = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(_patience) || tool.ExitCode != 0)
        {
            tool.Kill();
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error.GetAwaiter().GetResult()}");
        }

        return output.GetAwaiter().GetResult();
    }

    public void Dispose() => _server.Dispose();
}
