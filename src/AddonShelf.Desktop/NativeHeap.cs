using System.Runtime.InteropServices;

namespace AddonShelf.Desktop;

/// <summary>
/// The C library's allocator, where the window library decodes pictures and the software renderer keeps textures.
/// glibc keeps the room of freed blocks for the process, so the pictures scrolled past would stay in the resident
/// memory after their textures have been given back; trimming hands that room back to the system.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>
    /// Gives the free room of every arena back to the system (glibc's malloc_trim); slow enough to belong on a
    /// worker. Elsewhere than Linux, or with a C library without the call, nothing happens.
    /// </summary>
    public static void GiveBackFreeRoom()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
