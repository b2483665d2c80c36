using System.Reflection;
using System.Runtime.InteropServices;
using AddonShelf.Engine.Platform;
using Raylib_cs;

namespace AddonShelf.Desktop.Packaging;

/// <summary>This process's packaged files, found once: beside the executable, or unpacked from the single-file release.</summary>
internal static class ProgramFiles
{
    private static readonly Lazy<BundledFiles> _files = new(Locate);

    /// <summary>The assets folder: pictures, fonts, sounds, settings, catalogue and the content server's files.</summary>
    public static string AssetsPath => _files.Value.AssetsPath;

    /// <summary>
    /// Loads the window library from the release's unpacked copy when there is one; it must run before the first
    /// call into the library, which then finds it in place of a copy beside the executable.
    /// </summary>
    public static void UseBundledNativeLibraries() =>
        NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, static (name, _, _) =>
        {
            if (name != Raylib.NativeLibName || _files.Value.NativePath is not { } folder)
            {
                return IntPtr.Zero;
            }

            var path = Path.Join(folder, NativeFileName(name));
            return File.Exists(path) ? NativeLibrary.Load(path) : IntPtr.Zero;
        });

    private static BundledFiles Locate()
    {
        var assembly = typeof(ProgramFiles).Assembly;
        var resource = Array.Find(assembly.GetManifestResourceNames(), n => n.StartsWith(BundledFiles.ResourcePrefix, StringComparison.Ordinal));
        return BundledFiles.Locate(AppContext.BaseDirectory, resource, name => OpenResource(assembly, name), CacheRoot());
    }

    private static Stream OpenResource(Assembly assembly, string name) =>
        assembly.GetManifestResourceStream(name) ?? throw new IOException($"The packaged resource '{name}' is missing.");

    private static string NativeFileName(string name) =>
        OperatingSystem.IsWindows() ? $"{name}.dll" : OperatingSystem.IsMacOS() ? $"lib{name}.dylib" : $"lib{name}.so";

    /// <summary>The user's folder for files that may be rebuilt: XDG_CACHE_HOME on Linux, the local application data elsewhere.</summary>
    private static string CacheRoot()
    {
        if (OperatingSystem.IsLinux())
        {
            return AppPaths.XdgFolder("XDG_CACHE_HOME", ".cache");
        }

        return OperatingSystem.IsMacOS()
            ? Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches")
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
    }
}
