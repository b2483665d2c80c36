using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI.Widgets;

/// <summary>
/// A page canvas (1080 × 1920 units on a window of the same size, so units are pixels) with a dropdown near the
/// top whose items are 100 units tall; a value journal records every notification.
/// </summary>
internal sealed class DropdownScene
{
    public static readonly Rect DropdownArea = new(100, 1500, 600, 100);

    public DropdownScene(int sortingOrder = 0, Rect? area = null)
    {
        Page = Scene.AddCanvas("page", sortingOrder);
        var holder = UiScene.AddImage(Page.SceneObject, "dropdown", area ?? DropdownArea);
        var caption = new SceneObject("caption");
        caption.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var captionText = caption.AddComponent(new AddonShelf.Engine.UI.Widgets.Text { RaycastTarget = false });
        var captionImage = UiScene.AddImage(holder.SceneObject, "caption image", new Rect(0, 0, 50, 50));
        captionImage.RaycastTarget = false;
        Dropdown = holder.SceneObject.AddComponent(new Dropdown { CaptionText = captionText, CaptionImage = captionImage, ItemHeight = 100 });
        caption.SetParent(holder.SceneObject);
        Dropdown.OnValueChanged.AddListener(value => Heard.Add(value));
    }

    public UiScene Scene { get; } = new();

    public HeadlessHost Host => Scene.Host;

    public Canvas Page { get; }

    public Dropdown Dropdown { get; }

    public List<int> Heard { get; } = [];

    /// <summary>The middle of the item of option <paramref name="index"/> of a list that opened below the dropdown.</summary>
    public static Vector2 ItemBelow(int index) =>
        new(DropdownArea.Center.X, DropdownArea.YMin - 50 - (index * 100));

    public void TapDropdown(Rect? area = null) => Host.Tap((area ?? DropdownArea).Center);

    public void Tap(Vector2 point) => Host.Tap(point);
}
