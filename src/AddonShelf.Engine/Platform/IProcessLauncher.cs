using System.Diagnostics;

namespace AddonShelf.Engine.Platform;

/// <summary>Starts an operating-system process; the seam where tests record what would be launched.</summary>
public interface IProcessLauncher
{
    void Launch(ProcessStartInfo startInfo);
}
