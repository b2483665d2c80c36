using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>A fact skipped, with the reason, where the machine cannot mount a small file system.</summary>
[XunitTestCaseDiscoverer("AddonShelf.Tests.Addons.SkipReasonFactDiscoverer", "AddonShelf.Tests")]
public sealed class FactNeedingSmallFileSystemAttribute : FactAttribute
{
    public FactNeedingSmallFileSystemAttribute()
    {
        Skip = FileSystemTrap.SmallFileSystemSkip;
    }
}
