using System.Globalization;
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Widgets;
using static AddonShelf.Tests.Widgets.FixedScrollRectScene;

namespace AddonShelf.Tests.Widgets;

/// <summary>
/// A vertical list (scrolled to the middle of a 3000-tall content, no coasting) below a sideways scroll view it
/// is linked to. The finger presses on the list and moves in window pixels, which are canvas units here.
/// </summary>
public sealed class LinkedScrollRectTests
{
    private const float ListStartY = 1000;

    private static readonly Rect _listArea = new(0, 100, 1080, 600);

    private readonly FixedScrollRectScene _scene = new();

    public static TheoryData<float, Vector2[], float, string[]> Drags => new()
    {
        // 4 sideways and 12 down: the list's; the first move only starts the drag, the rest scroll the list.
        { 10, [new(4, -12), new(0, -40), new(0, -40)], ListStartY - 80, [] },

        // 15 sideways and 3 down: handed over; the linked view begins with the next move and takes every later one.
        { 10, [new(15, -3), new(20, 0), new(20, 0), new(20, 0)], ListStartY, ["begin 35,-3", "drag 55,-3", "drag 75,-3", "end 75,-3"] },

        // Released before 10 pixels along either axis: nothing moved, nothing handed over.
        { 10, [new(8, -8)], ListStartY, [] },

        // Released right after the deciding move: the linked view gets an end without a begin.
        { 10, [new(15, -3)], ListStartY, ["end 15,-3"] },

        // Past the threshold both ways in one move: vertical is tested first.
        { 10, [new(12, -12), new(100, -30)], ListStartY - 30, [] },

        // Decided on a later move than the one that began the drag: that deciding move leaves the list where it was...
        { 10, [new(8, -8), new(0, -4)], ListStartY, [] },

        // ...and the next one moves it by the whole travel since the drag began, the held-back move included.
        { 10, [new(8, -8), new(0, -4), new(0, -10)], ListStartY - 14, [] },

        // Once the list's, sideways travel stays with the list.
        { 10, [new(0, -12), new(200, -20), new(200, -20)], ListStartY - 40, [] },

        // Once handed over, vertical travel goes to the linked view and the list holds still.
        { 10, [new(15, 0), new(0, -100), new(0, -100)], ListStartY, ["begin 15,-100", "drag 15,-200", "end 15,-200"] },

        // A larger threshold waits longer.
        { 30, [new(4, -12), new(15, 0), new(0, -10)], ListStartY, [] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_goes_to_the_list_or_whole_to_the_linked_view_by_the_first_axis_to_pass_the_threshold(
        float threshold, Vector2[] moves, float listY, string[] linkedCalls)
    {
        var linked = AddRecordingScrollView();
        var list = AddList(linked, threshold);

        _scene.Press(_listArea.Center);
        _scene.Move(moves);
        Assert.Equal(listY, list.Content!.AnchoredPosition.Y, 0.01f);
        _scene.Release();
        _scene.Host.Step(30);

        Assert.Equal(listY, list.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(linkedCalls, linked.Calls);
        Assert.Equal(NowScrollRectDragging.Undetected, list.NowDragging);
    }

    [Fact]
    public void A_handed_over_drag_moves_the_linked_content_with_the_finger_from_its_begin()
    {
        var linked = AddRecordingScrollView();
        var list = AddList(linked);
        var linkedStart = linked.Content!.AnchoredPosition;

        _scene.Press(_listArea.Center);
        _scene.Move(new Vector2(-15, 0), new Vector2(-100, 0), new Vector2(-150, 0));

        Assert.Equal(linkedStart.X - 150, linked.Content.AnchoredPosition.X, 0.01f);
        Assert.Equal(ListStartY, list.Content!.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void Each_drag_is_decided_anew()
    {
        var linked = AddRecordingScrollView();
        var list = AddList(linked);

        _scene.Press(_listArea.Center);
        _scene.Move(new Vector2(15, 0), new Vector2(20, 0));
        _scene.Release();
        _scene.Press(_listArea.Center);
        _scene.Move(new Vector2(0, -12), new Vector2(0, -50));
        _scene.Release();

        Assert.Equal(["begin 35,0", "end 35,0"], linked.Calls);
        Assert.Equal(ListStartY - 50, list.Content!.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_hand_over_cut_off_by_switching_the_list_off_mid_drag_begins_afresh_in_the_next_drag()
    {
        var linked = AddRecordingScrollView();
        var list = AddList(linked);
        _scene.Press(_listArea.Center);
        _scene.Move(new Vector2(15, 0), new Vector2(20, 0));
        list.Enabled = false;
        _scene.Release();
        list.Enabled = true;

        _scene.Press(_listArea.Center);
        _scene.Move(new Vector2(-15, 0), new Vector2(-20, 0), new Vector2(-20, 0));
        _scene.Release();

        Assert.Equal(["begin 35,0", "begin -35,0", "drag -55,0", "end -55,0"], linked.Calls);
    }

    [Fact]
    public void A_list_linked_to_itself_takes_a_sideways_drag_as_going_nowhere()
    {
        var list = AddList(linked: null);
        list.SceneObject.GetRequiredComponent<LinkedScrollRectData>().linkedScrollRect = list;

        _scene.Press(_listArea.Center);
        _scene.Move(new Vector2(15, 0), new Vector2(20, 0), new Vector2(20, 0));
        _scene.Release();

        Assert.Equal(ListStartY, list.Content!.AnchoredPosition.Y, 0.01f);
    }

    [Theory]
    [InlineData(3)] // swiped on
    [InlineData(1)] // released right after the deciding move: the end alone still turns the page
    public void A_sideways_swipe_on_the_list_pages_a_linked_carousel(int moves)
    {
        var carousel = _scene.AddCarousel(CarouselArea, pictures: 3);
        var list = AddList(carousel);

        _scene.Press(_listArea.Center);
        _scene.Move([.. Enumerable.Repeat(new Vector2(-40, -2), moves)]);
        _scene.Release();
        _scene.StepUntilResting(carousel);

        Assert.Equal(1, carousel.NowChild);
        Assert.Equal(carousel.ChildPositions[1], carousel.Content!.AnchoredPosition);
        Assert.Equal(ListStartY, list.Content!.AnchoredPosition.Y, 0.01f);
    }

    private LinkedScrollRect AddList(ScrollRect? linked, float threshold = 10)
    {
        var listObject = new SceneObject("list");
        listObject.AddComponent(RectTransform.Placed(_listArea));
        var list = listObject.AddComponent(new LinkedScrollRect { Horizontal = false, Vertical = true, Inertia = false });
        listObject.AddComponent(new LinkedScrollRectData { linkedScrollRect = linked, minMagnitudeToDrag = threshold });
        AddViewportAndContent(list, new Vector2(1080, 3000), new Vector2(0, ListStartY));
        listObject.SetParent(_scene.Root);
        _scene.Host.Step();
        return list;
    }

    /// <summary>A sideways scroll view where the carousel would be, its 3000-wide content scrolled to x = -1000.</summary>
    private RecordingScrollRect AddRecordingScrollView()
    {
        var viewObject = new SceneObject("linked");
        viewObject.AddComponent(RectTransform.Placed(CarouselArea));
        var view = viewObject.AddComponent(new RecordingScrollRect { Horizontal = true, Vertical = false, Inertia = false });
        AddViewportAndContent(view, new Vector2(3000, 600), new Vector2(-1000, 0));
        viewObject.SetParent(_scene.Root);
        _scene.Host.Step();
        return view;
    }

    private static void AddViewportAndContent(ScrollRect scroll, Vector2 contentSize, Vector2 contentPosition)
    {
        var viewport = new SceneObject("viewport");
        scroll.Viewport = viewport.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>();
        viewport.SetParent(scroll.SceneObject);

        var content = new SceneObject("content");
        scroll.Content = content.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            AnchoredPosition = contentPosition,
            SizeDelta = contentSize,
        });
        content.SetParent(viewport);
    }

    /// <summary>A real scroll view that notes each drag call it gets, with the finger's travel since the press.</summary>
    private sealed class RecordingScrollRect : ScrollRect
    {
        public List<string> Calls { get; } = [];

        public override void OnBeginDrag(PointerEventData eventData)
        {
            Record("begin", eventData);
            base.OnBeginDrag(eventData);
        }

        public override void OnDrag(PointerEventData eventData)
        {
            Record("drag", eventData);
            base.OnDrag(eventData);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            Record("end", eventData);
            base.OnEndDrag(eventData);
        }

        private void Record(string call, PointerEventData eventData)
        {
            var travel = eventData.Position - eventData.PressPosition;
            Calls.Add(string.Create(CultureInfo.InvariantCulture, $"{call} {travel.X},{travel.Y}"));
        }
    }
}
