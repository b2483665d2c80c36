using Xunit.Abstractions;
using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>Finds the theories that need a file system trap as plain theories, saying why when they are skipped.</summary>
public sealed class FileSystemTrapTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute)
    {
        SkipReasonNotice.TellOnce(DiagnosticMessageSink, theoryAttribute);
        return base.Discover(discoveryOptions, testMethod, theoryAttribute);
    }
}
