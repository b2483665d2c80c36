using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.Audio;

/// <summary>
/// Keeps ALSA, the Linux sound library that the audio device's probe goes through, from printing its own complaints:
/// on a machine without a sound card it prints dozens, while the program says in one line that it runs without
/// sound. Where the library is absent (or not Linux) nothing changes.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string LibraryName = "libasound.so.2";

    private static readonly Lock _gate = new();
    private static bool _isSilenced;

    /// <summary>Call before the audio device opens; later calls do nothing.</summary>
    public static void Silence()
    {
        lock (_gate)
        {
            if (_isSilenced || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LibraryName, out var library))
            {
                return;
            }

            // The library stays loaded: the audio device opens it by the same name and so finds this handler in it.
            if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            {
                var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
                _isSilenced = set(&Drop) == 0;
            }
        }
    }

    /// <summary>
    /// ALSA's handler takes a format and its arguments after these five; they come after the fixed ones on every
    /// platform this runs on, and are never read.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
