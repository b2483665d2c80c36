using AddonShelf.Services;

namespace AddonShelf.Tests.Services;

/// <summary>Keeps every error report so a test can check what was reported.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<Report> _reports = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<Report> Reports
    {
        get
        {
            lock (_gate)
            {
                return [.. _reports];
            }
        }
    }

    public void ReportError(Exception error) => Add(new Report(error, error.Message, error.StackTrace ?? string.Empty));

    public void ReportError(string condition, string stackTrace) => Add(new Report(null, condition, stackTrace));

    private void Add(Report report)
    {
        lock (_gate)
        {
            _reports.Add(report);
        }
    }

    /// <param name="Error">The reported exception, or none for a condition report.</param>
    public sealed record Report(Exception? Error, string Message, string StackTrace);
}
