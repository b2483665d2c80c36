using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>A fact skipped, with the reason, where the machine cannot mark a folder immutable.</summary>
[XunitTestCaseDiscoverer("AddonShelf.Tests.Addons.SkipReasonFactDiscoverer", "AddonShelf.Tests")]
public sealed class FactNeedingImmutableFolderAttribute : FactAttribute
{
    public FactNeedingImmutableFolderAttribute()
    {
        if (FileSystemTrap.WhyNoImmutableFolder is { } reason)
        {
            Skip = "Cannot make a folder that denies access to this user: " + reason;
        }
    }
}
