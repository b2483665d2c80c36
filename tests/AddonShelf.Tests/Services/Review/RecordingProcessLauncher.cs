using System.Diagnostics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Services.Review;

/// <summary>Stands in for the operating system's process start: records the addresses a real address opener hands on.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    private readonly List<string> _openedAddresses = [];

    public IReadOnlyList<string> OpenedAddresses => _openedAddresses;

    public void Launch(ProcessStartInfo startInfo) => _openedAddresses.Add(Assert.Single(startInfo.ArgumentList));
}
