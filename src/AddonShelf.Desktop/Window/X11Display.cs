using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// Tries the X11 display and OpenGL the way the window will. Raylib's window layer crashes the process when
/// either is missing, so the program asks first.
/// </summary>
internal static partial class X11Display
{
    private const string X11Library = "libX11.so.6";
    private const string GlLibrary = "libGL.so.1";

    /// <returns>Null when a GL window can be opened there; otherwise the reason, as a phrase.</returns>
    public static string? WhyItCannotOpen(string display)
    {
        if (!IsInstalled(X11Library))
        {
            return $"the X11 client library ({X11Library}) is not installed";
        }

        if (!IsInstalled(GlLibrary))
        {
            return $"the OpenGL library ({GlLibrary}) is not installed";
        }

        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            return $"the X11 display '{display}' could not be opened";
        }

        try
        {
            return XQueryExtension(connection, "GLX", out _, out _, out _) == 0
                ? $"the X11 display '{display}' offers no OpenGL (its GLX extension is missing)"
                : null;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    // A library found stays loaded: the window loads the same two right after, and loading the GL driver again
    // costs a noticeable part of a start.
    private static bool IsInstalled(string library) => NativeLibrary.TryLoad(library, out _);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
