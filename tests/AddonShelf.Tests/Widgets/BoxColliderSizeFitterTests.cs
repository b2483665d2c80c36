/*
 * Checks in a headless world that BoxColliderSizeFitter gives the collider on its object the
 * laid-out width and height of the rectangle there. Both tests get their view from AddAdView,
 * whose flag decides whether the view is active when the world is built, and tell a fitted
 * collider from an unfitted one by its starting size of 1 × 1.
 */
using System.Numerics;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class BoxColliderSizeFitterTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_collider_takes_the_rectangles_width_and_height_and_keeps_its_depth()
    {
        // Stretched inside a 600 × 300 parent with a 20-unit margin: the size comes from the parent.
        var (rect, collider) = AddAdView(active: true);

        Assert.Equal(new Vector3(560, 260, 7), collider.Size);
        Assert.Equal(rect.WorldRect.Size, new Vector2(collider.Size.X, collider.Size.Y));
    }

    [Fact]
    public void An_ad_view_first_shown_later_is_fitted_then_and_only_then()
    {
        var (rect, collider) = AddAdView(active: false);
        Assert.Equal(new Vector3(1, 1, 7), collider.Size);

        rect.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(560, 260, 7), collider.Size);

        // The rectangle is now 500 × 200 (600 − 100 by 300 − 100), so an unchanged collider shows
        // that resizing alone does not refit it.
        rect.SizeDelta = new Vector2(-100, -100);
        Assert.Equal(new Vector3(560, 260, 7), collider.Size);
    }

    private (RectTransform Rect, BoxCollider Collider) AddAdView(bool active)
    {
        var slot = new SceneObject("slot");
        slot.AddComponent(new RectTransform { SizeDelta = new Vector2(600, 300) });
        var view = new SceneObject("ad view");
        var rect = view.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-40, -40) });
        var collider = view.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 7) });
        view.AddComponent<BoxColliderSizeFitter>();
        // Set before the build, so an inactive view is never active in the world until the test
        // shows it.
        view.SetActive(active);
        view.SetParent(slot);
        _host.World.Build(slot);
        return (rect, collider);
    }
}
