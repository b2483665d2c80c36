using Xunit.Abstractions;
using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>Finds theories that may be skipped for want of something on the machine as plain theories, saying why when they are.</summary>
public sealed class SkipReasonTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute)
    {
        SkipReasonNotice.TellOnce(DiagnosticMessageSink, theoryAttribute);
        return base.Discover(discoveryOptions, testMethod, theoryAttribute);
    }
}
