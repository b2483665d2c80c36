namespace AddonShelf.Desktop.Window;

/// <summary>Tells, before any native call, why a window cannot be opened, so the user gets a sentence, not a crash.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "AddonShelf needs a display: no X11/Wayland display could be opened (set DISPLAY, or run under xvfb-run)";

    /// <returns>The line to show, or null when a display is configured (or the system needs none named).</returns>
    public static string? FindProblem(bool isLinux, Func<string, string?> environment)
    {
        if (!isLinux)
        {
            return null;
        }

        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? NoDisplayMessage
            : null;
    }

    public static string WindowFailedMessage(Func<string, string?> environment)
    {
        var display = environment("DISPLAY") ?? environment("WAYLAND_DISPLAY") ?? "the default display";
        return $"AddonShelf needs a display: the window could not be opened on '{display}' " +
            "(check that the X server is running and OpenGL is available, or run under xvfb-run)";
    }
}
