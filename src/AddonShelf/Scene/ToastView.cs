using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using AddonShelf.Widgets;

namespace AddonShelf.Scene;

/// <summary>
/// Draws the notice a toast queue has on screen: a dark rounded box near the bottom of the window, as tall as its
/// wrapped text needs, fading with the toast. Hidden while there is no notice.
/// </summary>
public sealed class ToastView : Component
{
    /// <summary>Scene-set: whose notices are shown.</summary>
    public IToastQueue queue = null!;

    /// <summary>Scene-set: the box, hidden while there is nothing to show.</summary>
    public CanvasGroup box = null!;

    /// <summary>Scene-set: the notice's words, inside the box.</summary>
    public Text text = null!;

    /// <summary>Scene-set: the gap between the box's edges and its text.</summary>
    public float padding;

    private RectTransform _boxRect = null!;

    protected override void OnCreate() => _boxRect = box.SceneObject.GetRequiredComponent<RectTransform>();

    protected override void OnLateUpdate()
    {
        var toast = queue.Current;
        box.SceneObject.SetActive(toast != null);
        if (toast is not { } shown)
        {
            return;
        }

        box.Alpha = shown.Alpha;
        text.Content = shown.Text;
        var textHeight = text.Layout.PreferredHeight(_boxRect.Rect.Width - (2 * padding));
        _boxRect.SizeDelta = _boxRect.SizeDelta with { Y = textHeight + (2 * padding) };
    }

    /// <summary>Builds the view on a canvas of its own at <paramref name="sortingOrder"/>, over everything below it.</summary>
    public static ToastView Build(UiFactory ui, IToastQueue queue, int sortingOrder)
    {
        var theme = ui.Theme;
        var canvas = ui.Canvas("Toasts", sortingOrder);
        var root = canvas.SceneObject;

        var boxObject = UiFactory.Child(root, "Toast");
        var boxRect = Place.BottomStrip(boxObject.GetRequiredComponent<RectTransform>(), 0, 2 * theme.Spacing.Large, theme.Spacing.PageMargin);
        boxObject.AddComponent(new Image { Color = Color.FromRgb(0x0B1017, 0.92f), CornerRadius = theme.Shapes.MediumRadius, RaycastTarget = false });
        var group = boxObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        var padding = theme.Spacing.Medium;
        var label = ui.Label(boxObject, "Text", string.Empty, TextStyle.Body, wrap: true);
        Place.Stretch(label.RectTransform, new Padding(padding, padding, padding, padding));
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        boxRect.SizeDelta = new Vector2(boxRect.SizeDelta.X, ui.FontSize(TextStyle.Body) * 2);
        boxObject.SetActive(false);

        return root.AddComponent(new ToastView { queue = queue, box = group, text = label, padding = padding });
    }
}
