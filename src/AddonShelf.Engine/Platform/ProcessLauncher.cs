using System.Diagnostics;

namespace AddonShelf.Engine.Platform;

/// <summary>
/// Starts a program without waiting for it: the handler may run as long as the user keeps it open.
/// A program that cannot be started throws; one that later exits with a failure code is logged.
/// </summary>
public sealed class ProcessLauncher(Log log) : IProcessLauncher
{
    public void Launch(ProcessStartInfo startInfo)
    {
        var process = new Process { StartInfo = startInfo, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0)
            {
                log.Error($"'{startInfo.FileName}' exited with code {process.ExitCode}");
            }

            process.Dispose();
        };

        try
        {
            if (!process.Start())
            {
                throw new InvalidOperationException($"'{startInfo.FileName}' did not start a new process");
            }
        }
        catch
        {
            process.Dispose();
            throw;
        }
    }
}
