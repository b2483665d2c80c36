using System.Diagnostics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Services;

/// <summary>Stands in for the operating system's process start: records what would have been launched.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    private readonly List<ProcessStartInfo> _started = [];

    public IReadOnlyList<ProcessStartInfo> Started => _started;

    /// <summary>The single argument of every launch: the addresses a real address opener handed on.</summary>
    public IReadOnlyList<string> OpenedAddresses => [.. _started.Select(startInfo => Assert.Single(startInfo.ArgumentList))];

    public void Launch(ProcessStartInfo startInfo) => _started.Add(startInfo);
}
