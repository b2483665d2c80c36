using Xunit.Sdk;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>A test that needs an X server; skipped, with the reason, only where none can be had at all.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("AddonShelf.Desktop.Tests.Window.WindowFactDiscoverer", "AddonShelf.Desktop.Tests")]
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
