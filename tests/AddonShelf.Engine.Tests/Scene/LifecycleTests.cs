/*
 * Pins the order in which a world calls the lifecycle steps of its components, by letting
 * recorders write to one list and comparing that list in full. A test puts objects into the host's
 * world, advances frames with Step and then reads the journal. Build and Instantiate run creation
 * themselves, while start and the frame steps wait for Step. xUnit makes a new instance of the
 * class per test case, so host and journal are not shared between tests.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    [Fact]
    public void Creation_steps_of_a_built_scene_run_before_any_start()
    {
        _host.World.Build(Recorded("a"), Recorded("b"));
        _host.Step();

        // Create and enable run as a pair per object, but start, update and late each pass over
        // both objects before the next step begins.
        Assert.Equal(["a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late"], _journal);
    }

    [Fact]
    public void An_inactive_object_is_created_at_its_first_activation_and_gets_no_frames_until_then()
    {
        var sleeper = Recorded("s");
        sleeper.SetActive(false);
        _host.World.Build(sleeper);
        _host.Step(2);
        // Two frames have gone by, so the empty journal shows that neither Build nor Step creates
        // an inactive object.
        Assert.Empty(_journal);

        sleeper.SetActive(true);
        _host.Step();
        Assert.Equal(["s.create", "s.enable", "s.start", "s.update", "s.late"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_frames_of_its_children_and_start_waits_for_activity()
    {
        var parent = new SceneObject("parent");
        var child = Recorded("c");
        child.SetParent(parent);
        _host.World.Build(parent);
        parent.SetActive(false);
        _host.Step();

        // Create and enable come from Build, while the parent was still active, and disable from
        // SetActive. There is no start, because no frame has run with the child active.
        Assert.Equal(["c.create", "c.enable", "c.disable"], _journal);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched by its parent, which is why reactivating the parent
        // alone brings the child back.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        _host.Step();
        // Coming back repeats enable but not create, and the start that was held back runs just
        // before the first update.
        Assert.Equal(["c.create", "c.enable", "c.disable", "c.enable", "c.start", "c.update", "c.late"], _journal);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_reported_explicitly()
    {
        var parent = Recorded("p");
        var child = Recorded("c");
        child.SetParent(parent);
        _host.World.Build(parent);
        _host.Step();
        // Dropping the entries of creation and the first frame leaves just the frame of the
        // destruction to compare.
        _journal.Clear();

        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        _host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The component can still be reached through the list of its destroyed object, although
        // the GetComponent call below no longer finds it.
        Assert.True(child.Components[0].IsDestroyed);
        Assert.Empty(_host.World.Roots);
        // Both objects still get the whole frame after Destroy was called. Teardown then goes from
        // child to parent, with disable before destroy on each.
        Assert.Equal(["p.update", "c.update", "p.late", "c.late", "c.disable", "c.destroy", "p.disable", "p.destroy"], _journal);
        Assert.Null(child.GetComponent<Recorder>());
    }

    [Fact]
    public void Instantiating_a_template_under_a_parent_runs_creation_at_once_and_lookups_find_components()
    {
        var template = new Template("card", () =>
        {
            var root = Recorded("card");
            var label = new SceneObject("label");
            label.AddComponent(new Marker());
            label.SetParent(root);
            return root;
        });
        var list = new SceneObject("list");
        _host.World.Build(list);

        var first = _host.World.Instantiate(template, list);
        var second = _host.World.Instantiate(template, list);

        // No Step has run, so these entries come from Instantiate itself. The template's factory
        // runs once per call, which gives two separate objects.
        Assert.Equal(["card.create", "card.enable", "card.create", "card.enable"], _journal);
        Assert.NotSame(first, second);
        Assert.Equal([first, second], list.Children);
        Assert.NotNull(first.GetComponentInChildren<Marker>());
        // The label holds no Recorder, so the lookup has to climb to the card's root to find one.
        Assert.Same(first.Components[0], first.FindChild("label")!.GetComponentInParent<Recorder>());
    }

    [Fact]
    public void An_exception_in_a_step_is_logged_and_the_other_components_keep_running()
    {
        var broken = new SceneObject("broken");
        broken.AddComponent(new Thrower());
        // The broken object is built first, so its exception is thrown before the healthy one gets
        // its update.
        _host.World.Build(broken, Recorded("ok"));
        _host.Step();

        Assert.Contains("ok.update", _journal);
        var error = Assert.Single(_host.CapturedLog.At(Engine.Platform.LogLevel.Exception));
        Assert.Contains("Thrower on 'broken'", error.Message);
    }

    private SceneObject Recorded(string name)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.AddComponent(new Recorder(name, _journal));
        return sceneObject;
    }

    private sealed class Marker : Component;

    /// <summary>
    /// Throws in update only, so the object passes creation and start normally and one frame logs
    /// exactly one exception.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
