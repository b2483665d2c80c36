using Raylib_cs;

namespace AddonShelf.Desktop;

/// <summary>
/// Raylib's one log level for the whole process: warnings and errors as a rule, only errors inside a quiet section
/// (for calls whose failure the program tells in its own words, or whose warnings are noise). Sections may run on
/// several threads at once, so the usual level comes back only when the last one ends.
/// </summary>
internal static class RaylibLogLevel
{
    private static readonly Lock _gate = new();
    private static int _quietSections;

    /// <summary>Sets the usual level, unless a quiet section runs; that section sets it when it ends.</summary>
    public static void SetUsual()
    {
        lock (_gate)
        {
            if (_quietSections == 0)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }
    }

    public static T Quietly<T>(Func<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        lock (_gate)
        {
            if (_quietSections++ == 0)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            }
        }

        try
        {
            return call();
        }
        finally
        {
            lock (_gate)
            {
                if (--_quietSections == 0)
                {
                    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                }
            }
        }
    }
}
