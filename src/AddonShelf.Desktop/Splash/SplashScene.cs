using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Desktop.Splash;

/// <summary>
/// The picture the window shows until the catalogue's pages are drawn: a canvas with a rounded panel holding the
/// program's name and a gently pulsing "Loading…".
/// </summary>
internal static class SplashScene
{
    public const string Title = "AddonShelf";
    public const string Status = "Loading…";

    /// <param name="titleFont">The title's font, the other text using <see cref="Text.DefaultFont"/>; without one, no text.</param>
    public static Canvas Build(World world, Font? titleFont)
    {
        UISystem.Install(world);
        var root = new SceneObject("splash");
        root.AddComponent<RectTransform>();

        // Half way between matching width and height, so a landscape window still shows the whole panel.
        var canvas = root.AddComponent(new Canvas { ReferenceResolution = SplashLayout.ReferenceResolution, MatchWidthOrHeight = 0.5f });

        var background = Add(root, "background", Stretched());
        background.AddComponent(new Image { Color = SplashLayout.Background });

        var panel = Add(root, "panel", Centred(SplashLayout.PanelSize, 0));
        panel.AddComponent(new Image { Color = SplashLayout.PanelColor, CornerRadius = SplashLayout.PanelCornerRadius });

        var accent = Add(panel, "accent", Centred(SplashLayout.AccentSize, SplashLayout.AccentOffset));
        accent.AddComponent(new Image { Color = SplashLayout.AccentColor, CornerRadius = SplashLayout.AccentSize.Y / 2 });

        if (titleFont != null)
        {
            AddLines(panel, titleFont);
        }

        world.Build(root);
        return canvas;
    }

    private static void AddLines(SceneObject panel, Font titleFont)
    {
        var lineWidth = SplashLayout.PanelSize.X;
        var title = Add(panel, "title", Centred(new Vector2(lineWidth, SplashLayout.TitleSize * 1.5f), SplashLayout.TitleOffset));
        title.AddComponent(Line(Title, SplashLayout.TitleSize, SplashLayout.TitleColor)).Font = titleFont;

        var status = Add(panel, "status", Centred(new Vector2(lineWidth, SplashLayout.StatusSize * 1.5f), SplashLayout.StatusOffset));
        status.AddComponent(Line(Status, SplashLayout.StatusSize, SplashLayout.StatusColor));
        status.AddComponent<StatusPulse>();
    }

    private static Text Line(string content, float size, Color color) => new()
    {
        Content = content,
        FontSize = size,
        Color = color,
        Wrap = false,
        HorizontalAlignment = HorizontalTextAlignment.Center,
        VerticalAlignment = VerticalTextAlignment.Middle,
        RaycastTarget = false,
    };

    private static SceneObject Add(SceneObject parent, string name, RectTransform rect)
    {
        var child = new SceneObject(name);
        child.AddComponent(rect);
        child.SetParent(parent);
        return child;
    }

    private static RectTransform Stretched() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };

    /// <summary>Centred on the parent, raised by <paramref name="offset"/>.</summary>
    private static RectTransform Centred(Vector2 size, float offset) => new()
    {
        AnchorMin = new Vector2(0.5f, 0.5f),
        AnchorMax = new Vector2(0.5f, 0.5f),
        Pivot = new Vector2(0.5f, 0.5f),
        AnchoredPosition = new Vector2(0, offset),
        SizeDelta = size,
    };
}
