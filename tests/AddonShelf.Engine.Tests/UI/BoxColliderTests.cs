/*
 * Checks which points a box collider on a UI rectangle contains. The box takes its size from the
 * collider and its centre from the rectangle's pivot, and it contains nothing while the collider
 * or its object is switched off.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;

namespace AddonShelf.Engine.Tests.UI;

public sealed class BoxColliderTests
{
    private readonly UiScene _scene = new();

    [Theory]
    [InlineData(150, 125, true)] // the pivot
    [InlineData(100, 100, true)] // bottom-left corner of the box
    [InlineData(200, 150, true)] // top-right corner
    [InlineData(99, 125, false)]
    [InlineData(150, 151, false)]
    public void The_box_is_centred_on_the_rectangles_pivot(float x, float y, bool inside)
    {
        // A 400 × 300 rectangle with its pivot a quarter in from the bottom left, at (150, 125).
        var rect = UiScene.AddRect(_scene.AddCanvas("canvas").SceneObject, "ad", new Rect(50, 50, 400, 300));
        rect.Pivot = new Vector2(0.25f, 0.25f);
        // 50 + 0.25 · 400 = 150 and 50 + 0.25 · 300 = 125, so the rectangle stays in place while
        // its pivot moves.
        rect.AnchoredPosition = new Vector2(150, 125);
        // Around the pivot the box spans 100 to 200 and 100 to 150, edges included. Centred on the
        // rectangle instead, it would start at (200, 175) and miss the points expected inside.
        var collider = rect.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(100, 50, 3) });

        Assert.Equal(inside, collider.Contains(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_switched_off_collider_or_one_on_an_inactive_object_catches_nothing(bool colliderOff, bool objectOff)
    {
        var rect = UiScene.AddRect(_scene.AddCanvas("canvas").SceneObject, "ad", new Rect(0, 0, 200, 200));
        var collider = rect.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(200, 200, 1) });
        var centre = new Vector2(100, 100);
        // Without this check, the false at the end could also come from a point that was never
        // inside.
        Assert.True(collider.Contains(centre));

        collider.Enabled = !colliderOff;
        rect.SceneObject.SetActive(!objectOff);

        Assert.False(collider.Contains(centre));
    }
}
