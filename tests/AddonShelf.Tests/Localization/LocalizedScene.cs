using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

/// <summary>
/// A headless window (1080 × 1920, one canvas unit per pixel) with the UI installed, over a program run whose
/// preferences live in a temporary folder; pages are objects on the one canvas.
/// </summary>
internal sealed class LocalizedScene : IDisposable
{
    private readonly LanguageRun _run = new();

    public LocalizedScene(string deviceLanguage = "en")
    {
        Language = _run.Start(deviceLanguage);
        Host = _run.Host;
        Ui = UISystem.Install(Host.World);
        var root = new SceneObject("canvas");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
        Host.World.Build(root);
    }

    public NowLanguage Language { get; }

    public LanguageRun Run => _run;

    public HeadlessHost Host { get; }

    public UISystem Ui { get; }

    public Canvas Canvas { get; }

    /// <summary>A page: an empty rectangle over the whole canvas, to hide and show.</summary>
    public SceneObject AddPage(string name)
    {
        var page = new SceneObject(name);
        page.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        page.SetParent(Canvas.SceneObject);
        return page;
    }

    /// <summary>A text block placed by its bottom-left corner and size, with its components added by <paramref name="setUp"/> before it enters the scene.</summary>
    public static SceneObject AddBlock(SceneObject parent, string name, Rect area, Action<SceneObject> setUp)
    {
        var block = new SceneObject(name);
        block.AddComponent(RectTransform.Placed(area));
        setUp(block);
        block.SetParent(parent);
        return block;
    }

    public static Text NewText(string content, bool autoSize = false) => new()
    {
        Content = content,
        FontSize = 40,
        AutoSize = autoSize,
    };

    public void Dispose() => _run.Dispose();
}
