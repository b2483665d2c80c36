using Xunit.Sdk;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>A test that needs an X server; skipped, with the reason, only where none can be had at all.</summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer("AddonShelf.Desktop.Tests.Window.WindowFactDiscoverer", "AddonShelf.Desktop.Tests")]
internal sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test starts virtual X servers itself, so an X server that DISPLAY names will not do.</summary>
    public bool NeedsXvfb { get; set; }

    // Read when the test is found, after the named arguments are set.
    public override string? Skip
    {
        get => base.Skip ?? (NeedsXvfb ? VirtualScreen.XvfbMissing : VirtualScreen.Unavailable);
        set => base.Skip = value;
    }
}
