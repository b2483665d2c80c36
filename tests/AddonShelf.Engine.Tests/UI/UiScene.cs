/*
 * Builds the small worlds that the UI tests run in: the constructor creates a headless host and
 * installs the UI system into its world, AddCanvas puts a root canvas there, and the static
 * helpers hang rectangles, images and scroll views below it. A canvas has to exist first, since
 * the helpers need a parent object. Pointer input goes through the host.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>A headless world with the UI installed and helpers to build canvases and rectangles.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        Ui = UISystem.Install(Host.World);
    }

    public HeadlessHost Host { get; }

    public UISystem Ui { get; }

    public Canvas AddCanvas(string name, int sortingOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent(new Canvas { SortingOrder = sortingOrder });
        // The root gets its transform and canvas before it is built into the world, so it enters
        // the world complete.
        Host.World.Build(root);
        return canvas;
    }

    /// <summary>A child placed by its bottom-left corner and size in the parent's units.</summary>
    public static RectTransform AddRect(SceneObject parent, string name, Rect rect)
    {
        var child = new SceneObject(name);
        var transform = child.AddComponent(RectTransform.Placed(rect));
        child.SetParent(parent);
        return transform;
    }

    public static Image AddImage(SceneObject parent, string name, Rect rect)
    {
        var transform = AddRect(parent, name, rect);
        return transform.SceneObject.AddComponent<Image>();
    }

    /// <summary>A masked, clamped vertical scroll view at <paramref name="rect"/> whose empty content hangs from its top.</summary>
    public static ScrollRect AddVerticalScroll(SceneObject parent, Rect rect, float contentHeight)
    {
        var view = AddImage(parent, "view", rect);
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollMovementType.Clamped });
        // The content stretches along the top edge of the view with its pivot in the top left
        // corner. A width delta of 0 therefore means the view's own width, and contentHeight
        // extends downwards from the top.
        var content = new SceneObject("content");
        scroll.Content = content.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = Vector2.One,
            Pivot = new Vector2(0, 1),
            SizeDelta = new Vector2(0, contentHeight),
        });
        content.SetParent(view.SceneObject);
        return scroll;
    }

    /// <summary>
    /// ToggleAndSliderTests reads the state of its toggle right after this call, without stepping
    /// the host itself.
    /// </summary>
    public void Tap(float x, float y) => Host.Tap(new Vector2(x, y));
}
