using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>
/// Below a mask, a subtree whose top object lies wholly outside the clip is skipped as a whole by the drawing, the
/// hit test and the after-update steps. The probe child is placed inside the view on purpose: it is reached only
/// when its parent is, which tells a skipped subtree from graphics culled one by one.
/// </summary>
public sealed class MaskCullingTests
{
    // A masked view at canvas x 100..500, y 100..500; the probe stands at x 200..300, y 200..300, inside it.
    private static readonly Rect _view = new(100, 100, 400, 400);
    private static readonly Vector2 _probeCentre = new(250, 250);

    [Theory]
    [InlineData(0, 600, false)]
    [InlineData(0, -300, false)]
    [InlineData(500, 200, false)]
    [InlineData(0, 350, true)]
    [InlineData(-50, 200, true)]
    [InlineData(100, 100, true)]
    public void A_subtree_is_drawn_hit_and_late_updated_only_when_its_top_object_meets_the_mask(float x, float y, bool reached)
    {
        var (scene, _, probe) = Build(new Rect(x, y, 200, 100));
        scene.Host.Step();
        probe.Reset();

        scene.Host.Step(3);

        Assert.Equal(reached ? 3 : 0, probe.Populated);
        Assert.Equal(reached ? 3 : 0, probe.LateUpdates);
        Assert.Equal(reached ? probe.SceneObject : null, scene.Ui.Events.Raycast(_probeCentre, out _));
    }

    [Fact]
    public void A_subtree_scrolled_back_into_the_mask_is_drawn_hit_and_late_updated_again()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var view = UiScene.AddRect(canvas.SceneObject, "view", _view);
        view.SceneObject.AddComponent<RectMask>();
        var holder = UiScene.AddRect(view.SceneObject, "holder", new Rect(0, 600, 200, 200));
        var probe = AddProbe(holder.SceneObject, new Vector2(50, 50));
        scene.Host.Step(2);
        probe.Reset();
        scene.Host.Step();
        Assert.Equal(0, probe.Populated + probe.LateUpdates);

        // As a list's content moves: the holder now spans view y 100..300, the probe canvas 250..350.
        holder.AnchoredPosition = new Vector2(0, 100);
        scene.Host.Step();
        probe.Reset();
        scene.Host.Step(2);

        Assert.Equal(2, probe.Populated);
        Assert.Equal(2, probe.LateUpdates);
        Assert.Same(probe.SceneObject, scene.Ui.Events.Raycast(new Vector2(200, 300), out _));
    }

    [Fact]
    public void Without_a_mask_nothing_is_left_out_for_lying_outside_its_parent()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var panel = UiScene.AddRect(canvas.SceneObject, "panel", new Rect(600, 600, 100, 100));
        var probe = AddProbe(panel.SceneObject, new Vector2(-400, -400));
        scene.Host.Step();
        probe.Reset();

        scene.Host.Step(2);

        Assert.Equal(2, probe.Populated);
        Assert.Equal(2, probe.LateUpdates);
        Assert.Same(probe.SceneObject, scene.Ui.Events.Raycast(_probeCentre, out _));
    }

    /// <summary>The view with its mask, a holder at <paramref name="holderRect"/> (view units), and the probe under it.</summary>
    private static (UiScene Scene, RectTransform Holder, Probe Probe) Build(Rect holderRect)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var view = UiScene.AddRect(canvas.SceneObject, "view", _view);
        view.SceneObject.AddComponent<RectMask>();
        var holder = UiScene.AddRect(view.SceneObject, "holder", holderRect);
        var holderAt = _view.Min + holderRect.Min;
        var probe = AddProbe(holder.SceneObject, new Vector2(200, 200) - holderAt);
        return (scene, holder, probe);
    }

    /// <summary>A 100 × 100 probe placed at <paramref name="offset"/> from its parent's bottom-left corner.</summary>
    private static Probe AddProbe(SceneObject parent, Vector2 offset) =>
        UiScene.AddRect(parent, "probe", new Rect(offset.X, offset.Y, 100, 100)).SceneObject.AddComponent<Probe>();

    /// <summary>Counts what reaches it: requests to paint and after-update steps; it takes taps.</summary>
    private sealed class Probe : Graphic
    {
        public int Populated { get; private set; }

        public int LateUpdates { get; private set; }

        public void Reset() => Populated = LateUpdates = 0;

        protected internal override void OnLateUpdate() => LateUpdates++;

        protected internal override void Populate(UIDrawContext context) => Populated++;
    }
}
