using AddonShelf.Services;

namespace AddonShelf.Tests.Services;

/// <summary>Records the paths it is asked to open; fails with <see cref="Failure"/> instead when one is set.</summary>
public sealed class RecordingContentOpener : IContentOpener
{
    private readonly List<string> _openedPaths = [];

    public Exception? Failure { get; set; }

    public IReadOnlyList<string> OpenedPaths => _openedPaths;

    public Task Open(string filePath)
    {
        if (Failure is not null)
        {
            throw Failure;
        }

        _openedPaths.Add(filePath);
        return Task.CompletedTask;
    }
}
