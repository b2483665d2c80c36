using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI.Widgets;

/// <summary>
/// A canvas authored at 1080 × 1920 with a scroll view across it, 1000 units tall from y = 400, whose masked
/// viewport holds a content anchored at its top-left corner. Pointer helpers take canvas units and convert
/// them to window pixels, so the same script runs on a window of any size.
/// </summary>
internal sealed class ScrollRectScene
{
    public static readonly Rect ViewArea = new(0, 400, 1080, 1000);

    public ScrollRectScene(Vector2 contentSize, ScrollRect? scroll = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost(screenWidth, screenHeight);
        Ui = UISystem.Install(Host.World);
        var root = new SceneObject("canvas");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080, 1920) });

        var scrollObject = new SceneObject("scroll");
        scrollObject.AddComponent(RectTransform.Placed(ViewArea));
        Scroll = scrollObject.AddComponent(scroll ?? new ScrollRect());

        var viewport = new SceneObject("viewport");
        Scroll.Viewport = viewport.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>();
        viewport.SetParent(scrollObject);

        var content = new SceneObject("content");
        Content = content.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            AnchoredPosition = Vector2.Zero,
            SizeDelta = contentSize,
        });
        content.SetParent(viewport);
        Scroll.Content = Content;

        scrollObject.SetParent(root);
        Host.World.Build(root);
        Host.Step();
    }

    /// <summary>The middle of the view, in canvas units.</summary>
    public static Vector2 ViewCenter => ViewArea.Min + (ViewArea.Size / 2);

    public HeadlessHost Host { get; }

    public UISystem Ui { get; }

    public Canvas Canvas { get; }

    public ScrollRect Scroll { get; }

    public RectTransform Content { get; }

    private Vector2 Pointer { get; set; }

    public Vector2 ToPixels(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>Presses at a canvas point and runs the frame.</summary>
    public void Press(Vector2 canvasPoint)
    {
        Pointer = canvasPoint;
        Host.PointerDown(ToPixels(canvasPoint));
        Host.Step();
    }

    /// <summary>Moves the held pointer by a canvas offset in equal steps, one frame each.</summary>
    public void MoveBy(Vector2 canvasOffset, int frames = 1)
    {
        var start = Pointer;
        for (var i = 1; i <= frames; i++)
        {
            Pointer = start + (canvasOffset * i / frames);
            Host.PointerMove(ToPixels(Pointer));
            Host.Step();
        }
    }

    public void Release()
    {
        Host.PointerUp(ToPixels(Pointer));
        Host.Step();
    }

    /// <summary>
    /// Press at the view's centre, a first move that passes the drag threshold (the drag starts there), then
    /// <paramref name="travel"/> more over <paramref name="frames"/> frames, still held.
    /// </summary>
    public void BeginDragAndMove(Vector2 travel, int frames = 1)
    {
        Press(ViewCenter);
        var direction = travel == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(travel);
        MoveBy(direction * 30);
        MoveBy(travel, frames);
    }

    public Button AddButton(Rect inContent, Action onClick)
    {
        var button = UiScene.AddImage(Content.SceneObject, "button", inContent).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }
}
