using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.CommandLine;

/// <summary>
/// On Windows the program is a windowed executable, which starts without a console, so that a double click opens
/// none. Started from a command prompt it joins that prompt's console, so that --version, --help and the commands
/// print where they were typed; started from the desktop there is none to join, and nothing is printed. Output
/// sent to a file or a pipe goes there either way.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Joins the console of the process that started this one, if it has one; call before anything is printed.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            // False when the parent has no console (the desktop), or this process has one already.
            _ = AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
