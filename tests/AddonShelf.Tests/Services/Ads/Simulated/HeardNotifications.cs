using System.Collections.Concurrent;

namespace AddonShelf.Tests.Services.Ads.Simulated;

/// <summary>What a network told, in order, each with the thread it was told on; networks may tell from any thread.</summary>
internal sealed class HeardNotifications
{
    private readonly ConcurrentQueue<(string Name, int Thread)> _heard = new();

    public string[] Names => [.. _heard.Select(heard => heard.Name)];

    public IReadOnlyList<int> Threads => [.. _heard.Select(heard => heard.Thread)];

    public int Count => _heard.Count;

    public void Add(string name) => _heard.Enqueue((name, Environment.CurrentManagedThreadId));
}
