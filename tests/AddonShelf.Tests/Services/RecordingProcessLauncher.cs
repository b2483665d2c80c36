using System.Diagnostics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Tests.Services;

/// <summary>
/// Stands in for the operating system's process start: records what would have been launched, and answers as the
/// program would: a start that fails with <see cref="Failure"/>, or an exit with <see cref="ExitCode"/>.
/// </summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    private readonly List<ProcessStartInfo> _started = [];

    public IReadOnlyList<ProcessStartInfo> Started => _started;

    /// <summary>The single argument of every launch: the addresses a real address opener handed on.</summary>
    public IReadOnlyList<string> OpenedAddresses => [.. _started.Select(startInfo => Assert.Single(startInfo.ArgumentList))];

    /// <summary>Thrown by the launch, as a program that is not installed is.</summary>
    public Exception? Failure { get; set; }

    /// <summary>What each launched program exits with.</summary>
    public int ExitCode { get; set; }

    public Task<int> Launch(ProcessStartInfo startInfo)
    {
        if (Failure is not null)
        {
            throw Failure;
        }

        _started.Add(startInfo);
        return Task.FromResult(ExitCode);
    }
}
