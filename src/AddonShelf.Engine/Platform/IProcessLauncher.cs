using System.Diagnostics;

namespace AddonShelf.Engine.Platform;

/// <summary>Starts an operating-system process; the seam where tests record what would be launched.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program and returns at once; a program that cannot be started throws.</summary>
    /// <returns>The program's exit code, once it has exited.</returns>
    Task<int> Launch(ProcessStartInfo startInfo);
}
