using System.ComponentModel;
using System.Diagnostics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>
/// Opens a file with the operating system's default handler: <c>xdg-open</c> on Linux, <c>open</c> on
/// macOS, the shell's file association on Windows. The path always travels as one argument of its
/// own, never inside a command string, and is made absolute first so that a name starting with a
/// dash cannot be read as an option. A handler that is not installed, or that exits with a failure code
/// (as <c>xdg-open</c> does when nothing on the system opens the file's type), fails the open.
/// </summary>
public sealed class SystemContentOpener(IProcessLauncher launcher, HostPlatform platform) : IContentOpener
{
    /// <exception cref="PlatformNotSupportedException">This system has no known handler program at all.</exception>
    public Task Open(string filePath) => HandOverAsync(StartInfoFor(filePath));

    private async Task HandOverAsync(ProcessStartInfo startInfo)
    {
        int exitCode;
        try
        {
            exitCode = await launcher.Launch(startInfo);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            throw new ContentOpenException($"'{startInfo.FileName}' could not be started: {exception.Message}", exception);
        }

        if (exitCode != 0)
        {
            throw new ContentOpenException($"'{startInfo.FileName}' exited with code {exitCode}");
        }
    }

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
