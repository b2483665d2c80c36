using Xunit.Sdk;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>A test of the virtual X server itself; skipped, with the reason, where Xvfb is not installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("AddonShelf.Desktop.Tests.Window.WindowFactDiscoverer", "AddonShelf.Desktop.Tests")]
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (VirtualScreen.Xvfb == null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb)";
        }
    }
}
