using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>A theory skipped, with the reason, where the machine cannot mount a small file system.</summary>
[XunitTestCaseDiscoverer("AddonShelf.Tests.Addons.SkipReasonTheoryDiscoverer", "AddonShelf.Tests")]
public sealed class TheoryNeedingSmallFileSystemAttribute : TheoryAttribute
{
    public TheoryNeedingSmallFileSystemAttribute()
    {
        Skip = FileSystemTrap.SmallFileSystemSkip;
    }
}
