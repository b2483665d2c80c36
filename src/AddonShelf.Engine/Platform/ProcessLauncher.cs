using System.Diagnostics;

namespace AddonShelf.Engine.Platform;

/// <summary>Starts the process for real and lets it run on its own.</summary>
public sealed class ProcessLauncher : IProcessLauncher
{
    public void Launch(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
    }
}
