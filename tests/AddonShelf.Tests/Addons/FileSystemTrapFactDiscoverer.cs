using Xunit.Abstractions;
using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>Finds the facts that need a file system trap as plain facts, saying why when they are skipped.</summary>
public sealed class FileSystemTrapFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        SkipReasonNotice.TellOnce(DiagnosticMessageSink, factAttribute);
        return base.Discover(discoveryOptions, testMethod, factAttribute);
    }
}
