/*
 * Checks the positions and sizes that layout groups and the content size fitter give their
 * children and themselves. Some tests force a rebuild of one group and read the rectangles
 * straight away; others step the host, which shows that a change to the children leads to a new
 * layout within the next frame. The Group and Child helpers build the tree under a shared canvas.
 * Y grows upwards, so a vertical group starts at its top edge and later children get smaller Y
 * values.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;

namespace AddonShelf.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the scene and canvas are
    /// never shared between cases.
    /// </summary>
    private readonly UiScene _scene = new();
    private readonly SceneObject _canvas;

    public LayoutTests()
    {
        _canvas = _scene.AddCanvas("canvas").SceneObject;
    }

    [Fact]
    public void Vertical_group_places_active_children_top_down_inside_padding_with_spacing()
    {
        var group = Group<VerticalLayoutGroup>(new Rect(0, 0, 300, 500));
        // The arguments are left, right, top, bottom, as the expected rectangles show: width 300 -
        // 10 - 20 = 270, and the first child's top edge at 500 - 30 = 470.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        // Without this the group would hand its spare height to the children, and they would not
        // keep their preferred 50 and 80.
        group.ChildForceExpandHeight = false;
        var first = Child(group, preferredHeight: 50);
        var hidden = Child(group, preferredHeight: 1000);
        hidden.SceneObject.SetActive(false);
        var ignored = Child(group, preferredHeight: 1000);
        ignored.SceneObject.GetRequiredComponent<LayoutElement>().IgnoreLayout = true;
        ignored.SizeDelta = new Vector2(7, 7);
        var second = Child(group, preferredHeight: 80);

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.SceneObject.GetRequiredComponent<RectTransform>());

        // First child: 470 - 50 = 420. Second: 420 - 5 - 80 = 335. The hidden and the ignored
        // child stand between them in the tree, yet take neither height nor spacing.
        Assert.Equal(new Rect(10, 420, 270, 50), first.WorldRect);
        Assert.Equal(new Rect(10, 335, 270, 80), second.WorldRect);
        // Measured from the group's top-left corner to the child's centre: 10 + 270 / 2 = 145
        // across and 30 + 50 / 2 = 55 down.
        Assert.Equal(new Vector2(145, -55), first.AnchoredPosition);
        Assert.Equal(new Vector2(7, 7), ignored.SizeDelta);
    }

    [Fact]
    public void Horizontal_group_without_size_control_aligns_fixed_children_in_the_middle()
    {
        var group = Group<HorizontalLayoutGroup>(new Rect(0, 0, 400, 200));
        group.ChildAlignment = ChildAlignment.MiddleCenter;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        var first = Child(group, size: new Vector2(100, 40));
        var second = Child(group, size: new Vector2(60, 80));

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.SceneObject.GetRequiredComponent<RectTransform>());

        // The run is 100 + 10 + 60 = 170 wide, so it starts at (400 - 170) / 2 = 115 and the
        // second child at 115 + 100 + 10 = 225. Heights are centred one by one: (200 - 40) / 2 =
        // 80 and (200 - 80) / 2 = 60.
        Assert.Equal(new Rect(115, 80, 100, 40), first.WorldRect);
        Assert.Equal(new Rect(225, 60, 60, 80), second.WorldRect);
    }

    /// <summary>
    /// Width 400 with nothing preferred is shared 1 to 3, giving 100 and 300. Width 200 lies
    /// halfway between the minimum total of 100 and the preferred total of 300, so both children
    /// get 100. Width 100 leaves just the minimum of 50. Width 500 exceeds the preferred total, but
    /// with no flexibility the children stay at 150 and the surplus of 200 is left empty after
    /// them.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 0f, 1f, 3f, 100f, 300f, 0f)]
    [InlineData(200f, 50f, 150f, 0f, 0f, 100f, 100f, 0f)]
    [InlineData(100f, 50f, 150f, 0f, 0f, 50f, 50f, 0f)]
    [InlineData(500f, 50f, 150f, 0f, 0f, 150f, 150f, 0f)]
    public void Run_sizes_go_from_minimum_to_preferred_then_share_surplus_by_flexibility(
        float groupWidth, float min, float preferred, float flexibleA, float flexibleB, float expectedA, float expectedB, float expectedStart)
    {
        var group = Group<HorizontalLayoutGroup>(new Rect(0, 0, groupWidth, 100));
        group.ChildForceExpandWidth = false;
        var a = Child(group, minWidth: min, preferredWidth: preferred, flexibleWidth: flexibleA);
        var b = Child(group, minWidth: min, preferredWidth: preferred, flexibleWidth: flexibleB);

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.SceneObject.GetRequiredComponent<RectTransform>());

        Assert.Equal(new Vector2(expectedStart, expectedA), new Vector2(a.WorldRect.X, a.WorldRect.Width));
        Assert.Equal(new Vector2(expectedStart + expectedA, expectedB), new Vector2(b.WorldRect.X, b.WorldRect.Width));
    }

    /// <summary>
    /// Top and bottom padding add 20 to the children's sum: 2 × 20 + 20 = 60 for the minimum, 2 ×
    /// 50 + 20 = 120 for the preferred size. Unconstrained leaves the 100 the group was created
    /// with.
    /// </summary>
    [Theory]
    [InlineData(FitMode.Unconstrained, 100f)]
    [InlineData(FitMode.MinSize, 60f)]
    [InlineData(FitMode.PreferredSize, 120f)]
    public void Content_size_fitter_sizes_the_group_to_its_children(FitMode mode, float expectedHeight)
    {
        var group = Group<VerticalLayoutGroup>(new Rect(0, 0, 300, 100));
        group.Padding = new Padding(0, 0, 5, 15);
        group.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = mode });
        Child(group, minHeight: 20, preferredHeight: 50);
        Child(group, minHeight: 20, preferredHeight: 50);

        LayoutRebuilder.ForceRebuildLayoutImmediate(group.SceneObject.GetRequiredComponent<RectTransform>());

        Assert.Equal(expectedHeight, group.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.Height);
    }

    [Fact]
    public void Top_anchored_content_grows_downwards_and_relayouts_before_drawing_when_children_change()
    {
        var viewport = UiScene.AddRect(_canvas, "viewport", new Rect(0, 0, 400, 600));
        var contentObject = new SceneObject("content");
        // Anchors along the parent's top edge and a pivot at the top hold that edge still, so a
        // change in height moves only the bottom edge.
        var content = contentObject.AddComponent(new RectTransform { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), SizeDelta = Vector2.Zero });
        contentObject.SetParent(viewport.SceneObject);
        var group = contentObject.AddComponent(new VerticalLayoutGroup { Spacing = 10 });
        contentObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        Child(group, preferredHeight: 100);
        _scene.Host.Step();
        Assert.Equal(new Rect(0, 500, 400, 100), content.WorldRect);

        var added = Child(group, preferredHeight: 200);
        _scene.Host.Step();

        // The height is 100 + 10 + 200 = 310 and the bottom edge 600 - 310 = 290. The new child
        // comes last, so it lies on that edge.
        Assert.Equal(new Rect(0, 290, 400, 310), content.WorldRect);
        Assert.Equal(new Rect(0, 290, 400, 200), added.WorldRect);

        added.SceneObject.SetActive(false);
        _scene.Host.Step();

        // The deactivated child gives back its spacing as well as its height, 310 - 200 - 10.
        Assert.Equal(100, content.WorldRect.Height);
    }

    [Fact]
    public void Moving_a_child_out_of_a_group_relayouts_the_children_left_behind()
    {
        var group = Group<VerticalLayoutGroup>(new Rect(0, 0, 300, 500));
        group.ChildForceExpandHeight = false;
        var first = Child(group, preferredHeight: 50);
        var second = Child(group, preferredHeight: 80);
        _scene.Host.Step();
        Assert.Equal(370, second.WorldRect.Y);

        // Keeping the world position leaves the child where the group had put it, so the last
        // assertion also shows that the old group no longer places it. The remaining child moves
        // up from 370 to 500 - 80 = 420.
        first.SetParent(_canvas, worldPositionStays: true);
        _scene.Host.Step();

        Assert.Equal(new Rect(0, 420, 300, 80), second.WorldRect);
        Assert.Equal(new Rect(0, 450, 300, 50), first.WorldRect);
    }

    /// <summary>
    /// Returns the layout component, not the transform, so tests can set its options before the
    /// first rebuild.
    /// </summary>
    private T Group<T>(Rect rect)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var transform = UiScene.AddRect(_canvas, typeof(T).Name, rect);
        return transform.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Sizes a test does not name are passed on as -1. The size argument sets SizeDelta and matters
    /// where the group does not control its children's sizes.
    /// </summary>
    private static RectTransform Child(
        LayoutGroup group,
        float minWidth = -1,
        float preferredWidth = -1,
        float flexibleWidth = -1,
        float minHeight = -1,
        float preferredHeight = -1,
        Vector2? size = null)
    {
        var child = new SceneObject("child" + group.SceneObject.Children.Count);
        var rect = child.AddComponent(new RectTransform { SizeDelta = size ?? Vector2.Zero });
        child.AddComponent(new LayoutElement
        {
            MinWidth = minWidth,
            PreferredWidth = preferredWidth,
            FlexibleWidth = flexibleWidth,
            MinHeight = minHeight,
            PreferredHeight = preferredHeight,
        });
        // Parented last, so the group receives a child that already has its transform and layout
        // element.
        child.SetParent(group.SceneObject);
        return rect;
    }
}
