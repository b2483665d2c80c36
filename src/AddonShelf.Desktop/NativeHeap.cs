using System.Runtime.InteropServices;

namespace AddonShelf.Desktop;

/// <summary>
/// The C library's allocator, where the window library decodes pictures and the software renderer keeps textures.
/// glibc serves a large block from its own heap once a block that size has been freed, and then keeps the freed
/// room for the process: every picture scrolled past would stay in the resident memory after its texture has been
/// given back. A fixed threshold keeps large blocks in mappings of their own, which go back to the system when freed.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter for the size from which blocks get a mapping of their own (glibc's M_MMAP_THRESHOLD).
    private const int MmapThresholdParameter = -3;

    // glibc's own starting threshold, held there instead of rising with the blocks freed.
    private const int MmapThresholdBytes = 128 * 1024;

    /// <summary>Sets the threshold on Linux; elsewhere, or with a C library without the call, nothing changes.</summary>
    public static void GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallOpt(MmapThresholdParameter, MmapThresholdBytes);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
