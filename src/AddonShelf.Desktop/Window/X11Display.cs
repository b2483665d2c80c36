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

    private static IntPtr _triedConnection;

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

        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
        {
            _ = XCloseDisplay(connection);
            return $"the X11 display '{display}' offers no OpenGL (its GLX extension is missing)";
        }

        // An X server whose last client leaves resets itself, and a window opened then waits for that: on a
        // virtual screen with no other clients this tried connection is the last one, so it stays open until the
        // window has its own.
        ReleaseTriedConnection();
        _triedConnection = connection;
        return null;
    }

    /// <summary>Closes the connection a successful <see cref="WhyItCannotOpen"/> kept; call once the window is open (or failed).</summary>
    public static void ReleaseTriedConnection()
    {
        if (_triedConnection != IntPtr.Zero)
        {
            _ = XCloseDisplay(_triedConnection);
            _triedConnection = IntPtr.Zero;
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
