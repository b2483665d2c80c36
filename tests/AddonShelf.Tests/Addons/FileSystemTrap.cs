using System.Diagnostics;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// Folders where the file system itself refuses writes: a tiny memory file system that fills up, and a folder
/// marked immutable. Both need root (mount, chattr); permissions alone do not stop root.
/// </summary>
public static class FileSystemTrap
{
    private static readonly Lazy<string?> _whyNoSmallFileSystem = new(() => Probe(folder => MountSmall(folder, 64), Unmount));
    private static readonly Lazy<string?> _whyNoImmutableFolder = new(() => Probe(folder => Run("chattr", "+i", folder), folder => Run("chattr", "-i", folder)));

    /// <summary>Why this machine cannot mount a small file system; none when it can.</summary>
    public static string? WhyNoSmallFileSystem => _whyNoSmallFileSystem.Value;

    /// <summary>Why this machine cannot mark a folder immutable; none when it can.</summary>
    public static string? WhyNoImmutableFolder => _whyNoImmutableFolder.Value;

    /// <summary>The skip reason of a test that fills up a small file system; none where one can be mounted.</summary>
    public static string? SmallFileSystemSkip =>
        WhyNoSmallFileSystem is { } reason ? "Cannot mount a small file system to fill up: " + reason : null;

    /// <summary>Mounts a memory file system of <paramref name="kilobytes"/> on the folder; disposing unmounts it.</summary>
    public static IDisposable SmallFileSystemOn(string folder, int kilobytes)
    {
        MountSmall(folder, kilobytes);
        return new Undo(() => Unmount(folder));
    }

    /// <summary>Marks the folder immutable, so not even root can create a file in it; disposing lifts the mark.</summary>
    public static IDisposable ImmutableFolder(string folder)
    {
        Run("chattr", "+i", folder);
        return new Undo(() => Run("chattr", "-i", folder));
    }

    private static void MountSmall(string folder, int kilobytes) => Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);

    private static void Unmount(string folder) => Run("umount", folder);

    private static string? Probe(Action<string> make, Action<string> undo)
    {
        var folder = Directory.CreateTempSubdirectory("addonshelf-probe-").FullName;
        try
        {
            make(folder);
            undo(folder);
            return null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return exception.Message;
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        var error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error.Trim()}");
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
