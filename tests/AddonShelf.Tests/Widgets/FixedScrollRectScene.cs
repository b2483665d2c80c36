using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

/// <summary>
/// A window the size of its canvas (1080 × 1920, so a window pixel is a canvas unit) with helpers to add
/// carousels of view-sized pictures laid out by a layout group, and a finger that presses, moves and releases
/// one frame at a time.
/// </summary>
internal sealed class FixedScrollRectScene
{
    public const float Spacing = 20;

    public static readonly Rect CarouselArea = new(0, 800, 1080, 600);

    private Vector2 _finger;

    public FixedScrollRectScene()
    {
        Host = new HeadlessHost(1080, 1920);
        UISystem.Install(Host.World);
        Root = new SceneObject("canvas");
        Root.AddComponent<RectTransform>();
        Root.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080, 1920) });
        Host.World.Build(Root);
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    /// <summary>
    /// A carousel over <paramref name="area"/> whose pictures are the area's size, in a row (or a column)
    /// <see cref="Spacing"/> apart, recalculated and showing its first page as the add-on page leaves it. A page
    /// rests with its pivot half a view from the content's anchor point along the scrolling axis and level with
    /// it across; the content is anchored at the left middle (row) or bottom centre (column) of the view with
    /// its pivot at its top left, so a resting page is centred in the view.
    /// </summary>
    public FixedScrollRect AddCarousel(Rect area, int pictures, bool vertical = false)
    {
        var carouselObject = new SceneObject("carousel");
        carouselObject.AddComponent(RectTransform.Placed(area));
        var carousel = carouselObject.AddComponent(new FixedScrollRect { Horizontal = !vertical, Vertical = vertical });
        carouselObject.AddComponent<FixedScrollRectData>();

        var viewport = new SceneObject("viewport");
        carousel.Viewport = viewport.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>();
        viewport.SetParent(carouselObject);

        var contentObject = new SceneObject("content");
        var anchor = vertical ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f);
        carousel.Content = contentObject.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = new Vector2(0, 1) });
        HorizontalOrVerticalLayoutGroup group = vertical ? contentObject.AddComponent<VerticalLayoutGroup>() : contentObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Spacing;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        contentObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize });
        contentObject.SetParent(viewport);

        for (var i = 0; i < pictures; i++)
        {
            var picture = new SceneObject($"picture {i}");
            picture.AddComponent(new RectTransform { SizeDelta = area.Size });
            picture.AddComponent<Image>();
            picture.SetParent(contentObject);
        }

        carouselObject.SetParent(Root);
        Host.Step();
        carousel.Initialize();
        carousel.RecalculateImmediate();
        carousel.SetPage(0);
        Host.Step();
        return carousel;
    }

    public void Press(Vector2 point)
    {
        _finger = point;
        Host.PointerDown(_finger);
        Host.Step();
    }

    /// <summary>Moves the held finger by each offset in turn, one frame per offset.</summary>
    public void Move(params Vector2[] offsets)
    {
        foreach (var offset in offsets)
        {
            _finger += offset;
            Host.PointerMove(_finger);
            Host.Step();
        }
    }

    /// <summary>Moves the held finger by <paramref name="travel"/> in equal steps, one frame each.</summary>
    public void MoveSteadily(Vector2 travel, int frames) => Move(Enumerable.Repeat(travel / frames, frames).ToArray());

    public void Release()
    {
        Host.PointerUp(_finger);
        Host.Step();
    }

    /// <summary>Steps frames until the carousel's glide ends and returns how many it took.</summary>
    public int StepUntilResting(FixedScrollRect carousel) => Host.StepUntil(() => !carousel.IsGliding, maxFrames: 600);
}
