using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// Says once in the test run's output why tests that need something this machine lacks are skipped: the runner
/// itself lists a skipped test by name only.
/// </summary>
internal static class SkipReasonNotice
{
    private static readonly ConcurrentDictionary<string, bool> _toldReasons = new();

    public static void TellOnce(IMessageSink sink, IAttributeInfo testAttribute)
    {
        if (testAttribute.GetNamedArgument<string?>(nameof(FactAttribute.Skip)) is { } reason && _toldReasons.TryAdd(reason, true))
        {
            sink.OnMessage(new DiagnosticMessage($"Skipped tests: {reason}"));
        }
    }
}
