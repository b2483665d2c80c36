/*
 * Checks that services belong to one world and that the current world follows construction and
 * stepping. Services are found by type: Get throws when there is none, while Find returns null.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.UI;

namespace AddonShelf.Engine.Tests.Scene;

public sealed class WorldServicesTests
{
    [Fact]
    public void Each_world_keeps_its_own_services_and_a_missing_one_is_named_in_the_error()
    {
        var first = new HeadlessHost().World;
        var second = new HeadlessHost().World;
        var service = first.Services.Install(new List<string> { "first" });

        Assert.Same(service, first.Services.Get<List<string>>());
        Assert.Null(second.Services.Find<List<string>>());
        var missing = Assert.Throws<InvalidOperationException>(() => second.Services.Get<List<string>>());
        // The message has to spell the generic type as in C#, not by its runtime name with a
        // backtick.
        Assert.Contains("List<String>", missing.Message, StringComparison.Ordinal);

        // Another list of the same type must not evict the installed one, since removal goes by
        // instance.
        first.Services.Remove(new List<string>());
        Assert.Same(service, first.Services.Find<List<string>>());
        first.Services.Remove(service);
        Assert.Null(first.Services.Find<List<string>>());
    }

    [Fact]
    public void The_current_world_is_the_last_made_in_this_flow_and_the_one_whose_frame_runs()
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();
        Assert.Same(second.World, AddonShelf.Engine.Scene.World.Current);

        // Stepping makes the first world current again although the second was made later.
        first.Step();
        Assert.Same(first.World, AddonShelf.Engine.Scene.World.Current);
        Assert.NotSame(UISystem.Install(first.World), UISystem.Install(second.World));
    }
}
