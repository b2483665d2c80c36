namespace AddonShelf.Desktop.Window;

/// <summary>Tells, before any native window call, why a window cannot be opened, so the user gets a sentence, not a crash.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayMessage =
        "AddonShelf needs a display: no X11/Wayland display could be opened (set DISPLAY, or run under xvfb-run)";

    private const string Prefix = "AddonShelf needs a display: ";

    /// <param name="isLinux">Elsewhere the system always has a desktop to open a window on.</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="whyDisplayCannotOpen">Tries an X11 display by name; null when it opens.</param>
    /// <returns>The line to show, or null when the window can be tried.</returns>
    public static string? FindProblem(bool isLinux, Func<string, string?> environment, Func<string, string?> whyDisplayCannotOpen)
    {
        if (!isLinux)
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The window layer shipped with Raylib speaks X11; a Wayland desktop serves it through XWayland,
            // which sets DISPLAY.
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? NoDisplayMessage
                : Prefix + "the window uses X11, and only a Wayland display is set (enable XWayland so DISPLAY is set, or run under xvfb-run)";
        }

        var reason = whyDisplayCannotOpen(display);
        return reason == null ? null : Prefix + reason + "; check the X server, or run under xvfb-run";
    }

    public static string WindowFailedMessage(Func<string, string?> environment) =>
        Prefix + $"the window could not be opened on '{environment("DISPLAY") ?? "the desktop"}' " +
        "(is OpenGL 3.3 available? under xvfb-run it is, through Mesa's software renderer)";
}
