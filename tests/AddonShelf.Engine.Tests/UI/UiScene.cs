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

    public void Tap(float x, float y) => Host.Tap(new Vector2(x, y));
}
