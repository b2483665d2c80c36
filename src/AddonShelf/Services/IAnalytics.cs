namespace AddonShelf.Services;

/// <summary>Takes error reports of the add-on flow; reporting never fails the caller.</summary>
public interface IAnalytics
{
    /// <summary>Reports an exception together with its stack trace.</summary>
    void ReportError(Exception error);

    /// <summary>Reports a failure known only as a condition text and a stack-trace text.</summary>
    void ReportError(string condition, string stackTrace);
}
