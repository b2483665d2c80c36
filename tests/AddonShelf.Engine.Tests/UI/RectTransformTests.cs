/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into
 * rectangles, and how those values react to resizing, moving an ancestor and changing parent. Most
 * tests use bare objects with no canvas or frame step, so rectangles must be right as soon as they
 * are read. The Root and Child helpers build a parent of known size, which lets the expected
 * numbers be worked out by hand. The last test repeats a reparenting inside a running scene.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // Parent: 400 × 200 at the origin.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → world rectangle
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(150, 75, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new Rect(10, 20, 30, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -5), new(50, 60), new Rect(340, 135, 50, 60) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new Rect(10, 5, 380, 190) },
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(0, 30), new Rect(0, 160, 400, 30) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), Vector2.Zero, new(5, 5), new(10, 20), new Rect(105, 105, 210, 20) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), Vector2.Zero, new(100, 40), new Rect(100, 100, 100, 40) },
    };

    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta. The pivot point lies between
    /// the anchors in proportion to the pivot, shifted by anchoredPosition, and the corner is that
    /// point minus pivot times size. For the row with anchors 0.25 and 0.75: width 0.5 × 400 + 10 =
    /// 210, X 100 + 5 = 105; its vertical anchors coincide, so the height is just 20 and Y is 100 +
    /// 5 = 105.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void World_rectangle_follows_anchors_pivot_position_and_size(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var child = Child(anchorMin, anchorMax, pivot, position, sizeDelta);

        Assert.Equal(expected, child.WorldRect);
        // The local rectangle has the pivot as its origin; the first row gives (-50, -25, 100,
        // 50).
        Assert.Equal(new Rect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), child.Rect);

        // The corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector2(expected.XMin, expected.YMin), corners[0]);
        Assert.Equal(new Vector2(expected.XMin, expected.YMax), corners[1]);
        Assert.Equal(new Vector2(expected.XMax, expected.YMax), corners[2]);
        Assert.Equal(new Vector2(expected.XMax, expected.YMin), corners[3]);
    }

    /// <summary>
    /// The delta is the wanted size minus the anchor span: 300 - 400 = -100, 70 - 0 = 70, 50 - 200
    /// = -150. The centred pivot stays put, so the lower edge is the parent's middle minus half the
    /// size: 200 - 150 = 50, 200 - 35 = 165, 100 - 25 = 75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, RectAxis.Horizontal, 300f, -100f, 50f)]
    [InlineData(0.5f, 0.5f, RectAxis.Horizontal, 70f, 70f, 165f)]
    [InlineData(0f, 1f, RectAxis.Vertical, 50f, -150f, 75f)]
    public void Set_size_with_current_anchors_keeps_anchors_and_changes_size_delta(float anchorLow, float anchorHigh, RectAxis axis, float size, float expectedDelta, float expectedMin)
    {
        var child = Child(new(anchorLow, anchorLow), new(anchorHigh, anchorHigh), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        child.SetSizeWithCurrentAnchors(axis, size);

        var horizontal = axis == RectAxis.Horizontal;
        Assert.Equal(expectedDelta, horizontal ? child.SizeDelta.X : child.SizeDelta.Y);
        Assert.Equal(size, horizontal ? child.WorldRect.Width : child.WorldRect.Height);
        Assert.Equal(expectedMin, horizontal ? child.WorldRect.X : child.WorldRect.Y);
        Assert.Equal(new Vector2(anchorLow, anchorLow), child.AnchorMin);
    }

    [Fact]
    public void Cached_world_rectangle_follows_a_change_of_an_ancestor()
    {
        var child = Child(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var grandChild = RectTransform.Placed(new Rect(10, 10, 5, 5));
        var grandChildObject = new SceneObject("grandChild");
        grandChildObject.AddComponent(grandChild);
        grandChildObject.SetParent(child.SceneObject);
        // This read is part of the setup: it fills the cache that the move of the root, two levels
        // up, must invalidate.
        Assert.Equal(new Rect(10, 10, 5, 5), grandChild.WorldRect);

        child.Parent!.AnchoredPosition = new Vector2(100, 0);

        Assert.Equal(new Rect(110, 10, 5, 5), grandChild.WorldRect);
    }

    [Fact]
    public void Local_position_is_the_pivot_relative_to_the_parent_pivot_and_can_be_set()
    {
        var child = Child(Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(10, 20), new(10, 10));

        // The root's pivot is its bottom-left corner (0, 0); the child's pivot is at its anchored position.
        Assert.Equal(new Vector2(10, 20), child.LocalPosition);

        child.LocalPosition = new Vector2(50, 60);

        Assert.Equal(new Vector2(50, 60), child.AnchoredPosition);
        // The pivot is the centre of a 10 × 10 rectangle, so its corner lies 5 below and left of
        // (50, 60).
        Assert.Equal(new Rect(45, 55, 10, 10), child.WorldRect);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reparenting_keeps_local_placement_or_world_rectangle_as_asked(bool worldPositionStays)
    {
        var a = Root("a", new Rect(0, 0, 400, 200));
        var b = Root("b", new Rect(100, 50, 200, 100));
        var point = new SceneObject("point");
        var pointRect = point.AddComponent(RectTransform.Placed(new Rect(10, 10, 20, 20)));
        point.SetParent(a.SceneObject);
        var stretch = new SceneObject("stretch");
        // Stretched over its parent, this one shows what the point-anchored object cannot: whether
        // the size is also kept or follows the new parent.
        var stretchRect = stretch.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        stretch.SetParent(a.SceneObject);

        pointRect.SetParent(b.SceneObject, worldPositionStays);
        stretchRect.SetParent(b.SceneObject, worldPositionStays);

        Assert.Same(b.SceneObject, point.Parent);
        if (worldPositionStays)
        {
            Assert.Equal(new Rect(10, 10, 20, 20), pointRect.WorldRect);
            // Parent b starts at (100, 50), so staying at (10, 10) in the world takes 10 - 100 =
            // -90 and 10 - 50 = -40.
            Assert.Equal(new Vector2(-90, -40), pointRect.AnchoredPosition);
            Assert.Equal(new Rect(0, 0, 400, 200), stretchRect.WorldRect);
            // The anchors now span only 200 × 100, so keeping 400 × 200 takes a size delta that
            // makes up the difference.
            Assert.Equal(new Vector2(200, 100), stretchRect.SizeDelta);
        }
        else
        {
            // Local values are untouched, so the point lands at b's corner plus (10, 10) and the
            // stretched object takes b's rectangle.
            Assert.Equal(new Rect(110, 60, 20, 20), pointRect.WorldRect);
            Assert.Equal(new Vector2(10, 10), pointRect.AnchoredPosition);
            Assert.Equal(new Rect(100, 50, 200, 100), stretchRect.WorldRect);
        }
    }

    [Fact]
    public void Scene_object_reparenting_keeps_local_placement_in_a_live_world()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var a = UiScene.AddRect(canvas.SceneObject, "a", new Rect(0, 0, 100, 100));
        var b = UiScene.AddRect(canvas.SceneObject, "b", new Rect(500, 500, 100, 100));
        var child = UiScene.AddRect(a.SceneObject, "child", new Rect(10, 10, 5, 5));
        scene.Host.Step();

        // The scene object's own SetParent, called without a flag, keeps the local offset of 10:
        // 500 + 10 = 510. The frame stepped before it means the objects are already live when they
        // move.
        child.SceneObject.SetParent(b.SceneObject);

        Assert.Equal(new Rect(510, 510, 5, 5), child.WorldRect);
    }

    private static RectTransform Root(string name, Rect rect)
    {
        var root = new SceneObject(name);
        return root.AddComponent(RectTransform.Placed(rect));
    }

    /// <summary>
    /// The parent is 400 × 200 at the origin and is not returned; a test that needs it goes through
    /// the child's Parent. Parenting comes after the values are set and keeps them, so they apply
    /// to this parent as passed.
    /// </summary>
    private static RectTransform Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var parent = Root("parent", new Rect(0, 0, 400, 200));
        var child = new SceneObject("child");
        var rect = child.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, AnchoredPosition = position, SizeDelta = sizeDelta });
        child.SetParent(parent.SceneObject);
        return rect;
    }
}
