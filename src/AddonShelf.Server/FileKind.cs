using System.Runtime.InteropServices;

namespace AddonShelf.Server;

/// <summary>
/// Tells a regular file from a pipe, a socket or a device without opening it: opening a pipe waits for a writer, and
/// opening a device may do anything, so such an entry in the served folder is never opened.
/// </summary>
internal static partial class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeWanted = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    /// <summary>Whether the path, links followed, names a regular file; false when it cannot be asked.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the folder's entries are taken as the file system reports them: files or folders.
            return File.Exists(path);
        }

        // statx's record has the same layout on every Linux architecture, unlike stat's.
        Span<byte> status = stackalloc byte[256];
        if (Statx(CurrentFolder, path, 0, TypeWanted, ref MemoryMarshal.GetReference(status)) != 0)
        {
            return false;
        }

        var mode = BitConverter.ToUInt16(status.Slice(ModeOffset, 2));
        return (mode & TypeMask) == RegularFile;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte status);
}
