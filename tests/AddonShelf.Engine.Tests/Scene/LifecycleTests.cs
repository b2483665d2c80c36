using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void Creation_steps_of_a_built_scene_run_before_any_start()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var a = new SceneObject("a");
        a.AddComponent(new Recorder("a", journal));
        var b = new SceneObject("b");
        b.AddComponent(new Recorder("b", journal));
        host.World.Build(a, b);
        host.Step();

        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], journal);
    }
}
