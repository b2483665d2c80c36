using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// Finds tests that need an X server as plain facts and, when they are skipped, says why once in the test run's
/// output: the runner itself lists a skipped test by name only.
/// </summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : FactDiscoverer(diagnosticMessageSink)
{
    private static readonly ConcurrentDictionary<string, bool> _toldReasons = new();

    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        if (factAttribute.GetNamedArgument<string?>(nameof(FactAttribute.Skip)) is { } reason && _toldReasons.TryAdd(reason, true))
        {
            DiagnosticMessageSink.OnMessage(new DiagnosticMessage($"Skipped window tests: {reason}"));
        }

        return base.Discover(discoveryOptions, testMethod, factAttribute);
    }
}
