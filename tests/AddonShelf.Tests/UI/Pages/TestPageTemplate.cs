using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Scene;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>A template of an empty full-screen page of a test class, sliding as the program's pages do.</summary>
internal static class TestPageTemplate
{
    public static Template Of<T>(string name)
        where T : UIBasePage, new() => new(name, () =>
    {
        var page = new SceneObject(name);
        page.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        page.AddComponent<CanvasGroup>();
        page.AddComponent(new SimplePageAnimator { animations = PageMotion.Slides });
        page.AddComponent<T>();
        return page;
    });
}
