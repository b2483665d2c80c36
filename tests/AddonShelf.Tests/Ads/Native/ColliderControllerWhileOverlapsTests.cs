/*
 * Checks that a collider is switched on while its view lies wholly inside the active viewports and
 * clear of the active covers, and off otherwise. Each case builds a small scene tree in which the
 * view carries both the collider and the controller, and the viewports and covers are sibling
 * rectangles of that view. One frame then lets the controller decide, and the test reads the
 * collider's state.
 */
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Tests.Ads.Native;

public sealed class ColliderControllerWhileOverlapsTests
{
    private static readonly Rect _view = new(100, 100, 200, 100);
    private static readonly Rect _around = new(0, 0, 1000, 1000);
    /// <summary>
    /// Spans x from 200 to 1200 while the view spans 100 to 300, so the view's left half lies
    /// outside it. As a viewport it does not contain the view, and as a cover it overlaps it.
    /// </summary>
    private static readonly Rect _halfOver = new(200, 0, 1000, 1000);
    private static readonly Rect _apart = new(600, 600, 100, 100);

    private readonly HeadlessHost _host = new();

    public static TheoryData<string, Rect[], bool[], Rect[], bool[], bool> Cases => new()
    {
        { "no rectangles at all", [], [], [], [], true },
        { "inside the only viewport", [_around], [true], [], [], true },
        { "half out of one of two viewports", [_around, _halfOver], [true, true], [], [], false },
        { "half out of a viewport that is switched off", [_around, _halfOver], [true, false], [], [], true },
        { "clear of the cover", [_around], [true], [_apart], [true], true },
        { "under the cover", [_around], [true], [_halfOver], [true], false },
        { "under a cover that is switched off", [_around], [true], [_halfOver], [false], true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_collider_is_on_only_inside_every_live_viewport_and_clear_of_every_live_cover(
        string why, Rect[] viewports, bool[] viewportsActive, Rect[] covers, bool[] coversActive, bool expected)
    {
        var root = new SceneObject("root");
        root.AddComponent(RectTransform.Placed(_around));
        var view = Placed(root, _view, active: true);
        var collider = view.SceneObject.AddComponent(new BoxCollider());
        view.SceneObject.AddComponent(new ColliderControllerWhileOverlaps
        {
            enableIfFullyOverlapsAll = [.. viewports.Select((area, i) => Placed(root, area, viewportsActive[i]))],
            disableIfOverlapsAny = [.. covers.Select((area, i) => Placed(root, area, coversActive[i]))],
        });
        // Starts in the opposite state, so the assertion can pass only if the step really changed
        // it.
        collider.Enabled = !expected;
        _host.World.Build(root);

        _host.Step();

        Assert.True(expected == collider.Enabled, why);
    }

    private static RectTransform Placed(SceneObject parent, Rect area, bool active)
    {
        var placed = new SceneObject("area");
        var rect = placed.AddComponent(RectTransform.Placed(area));
        placed.SetParent(parent);
        placed.SetActive(active);
        return rect;
    }
}
