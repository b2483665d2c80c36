using System.Diagnostics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>
/// Opens a file with the operating system's default handler: <c>xdg-open</c> on Linux, <c>open</c> on
/// macOS, the shell's file association on Windows. The path always travels as one argument of its
/// own, never inside a command string, and is made absolute first so that a name starting with a
/// dash cannot be read as an option.
/// </summary>
public sealed class SystemContentOpener(IProcessLauncher launcher, HostPlatform platform) : IContentOpener
{
    public void Open(string filePath) => launcher.Launch(StartInfoFor(filePath));

    private ProcessStartInfo StartInfoFor(string filePath)
    {
        var fullPath = Path.GetFullPath(filePath);
        return platform switch
        {
            HostPlatform.Linux => HandlerProgram("xdg-open", fullPath),
            HostPlatform.MacOS => HandlerProgram("open", fullPath),
            // The shell resolves the file's association itself; the path is the whole "program".
            HostPlatform.Windows => new ProcessStartInfo(fullPath) { UseShellExecute = true },
            _ => throw new PlatformNotSupportedException($"No content opener for {platform}"),
        };
    }

    private static ProcessStartInfo HandlerProgram(string program, string fullPath)
    {
        var startInfo = new ProcessStartInfo(program) { UseShellExecute = false };
        startInfo.ArgumentList.Add(fullPath);
        return startInfo;
    }
}
