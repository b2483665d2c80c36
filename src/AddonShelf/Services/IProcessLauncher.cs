using System.Diagnostics;

namespace AddonShelf.Services;

/// <summary>Starts an external program; the seam that lets tests see exactly what would be run.</summary>
public interface IProcessLauncher
{
    void Start(ProcessStartInfo startInfo);
}
