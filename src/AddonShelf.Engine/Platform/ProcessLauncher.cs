using System.Diagnostics;

namespace AddonShelf.Engine.Platform;

/// <summary>
/// Starts a program without waiting for it: the handler may run as long as the user keeps it open.
/// A program that cannot be started throws; one that later exits with a failure code is logged, and its
/// exit code is handed to whoever waits for it.
/// </summary>
public sealed class ProcessLauncher(Log log) : IProcessLauncher
{
    public Task<int> Launch(ProcessStartInfo startInfo)
    {
        // The exit is reported on a worker; whoever waits resumes in their own context, not on that worker.
        var exit = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var process = new Process { StartInfo = startInfo, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            var exitCode = process.ExitCode;
            if (exitCode != 0)
            {
                log.Error($"'{startInfo.FileName}' exited with code {exitCode}");
            }

            process.Dispose();
            exit.TrySetResult(exitCode);
        };

        bool started;
        try
        {
            started = process.Start();
        }
        catch
        {
            process.Dispose();
            throw;
        }

        if (!started)
        {
            // A program already running took the work over (the Windows shell may hand a file to one): it is done,
            // and there is no exit of ours to wait for.
            process.Dispose();
            return Task.FromResult(0);
        }

        return exit.Task;
    }
}
