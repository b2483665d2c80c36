using Xunit.Abstractions;
using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>Finds facts that may be skipped for want of something on the machine as plain facts, saying why when they are.</summary>
public sealed class SkipReasonFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        SkipReasonNotice.TellOnce(DiagnosticMessageSink, factAttribute);
        return base.Discover(discoveryOptions, testMethod, factAttribute);
    }
}
