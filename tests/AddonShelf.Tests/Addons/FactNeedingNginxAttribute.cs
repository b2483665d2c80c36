using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>A fact skipped, with the reason, where nginx is not installed.</summary>
[XunitTestCaseDiscoverer("AddonShelf.Tests.Addons.SkipReasonFactDiscoverer", "AddonShelf.Tests")]
public sealed class FactNeedingNginxAttribute : FactAttribute
{
    public FactNeedingNginxAttribute()
    {
        if (NginxServer.WhyUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
