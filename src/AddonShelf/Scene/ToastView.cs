using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using AddonShelf.Widgets;

namespace AddonShelf.Scene;

/// <summary>
/// Draws the notice a toast queue has on screen: an opaque dark rounded box, as tall as its wrapped text needs,
/// fading in and out at the toast's ends. It lies near the bottom of the window unless that covers something the user
/// may need (<see cref="keepClear"/>); then it moves up to the lowest place that covers nothing, or, where there is
/// none, the least. Hidden while there is no notice.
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

    /// <summary>Scene-set: what the box must not cover; none lets it stay at the bottom.</summary>
    public IKeepClearAreas? keepClear;

    /// <summary>Scene-set: the least gap between the box and what it keeps clear of.</summary>
    public float clearance;

    // Fine enough to find a gap between two controls, coarse enough to look at few places.
    private const float PlaceStep = 8f;

    private readonly List<Rect> _areas = [];
    private RectTransform _boxRect = null!;
    private float _bottomPlace;

    protected override void OnCreate()
    {
        _boxRect = box.SceneObject.GetRequiredComponent<RectTransform>();
        _bottomPlace = _boxRect.AnchoredPosition.Y;
    }

    protected override void OnLateUpdate()
    {
        var toast = queue.Current;
        box.SceneObject.SetActive(toast != null);
        if (toast is not { } shown)
        {
            return;
        }

        box.Alpha = shown.Alpha;
        if (text.Content != shown.Text)
        {
            // A new notice looks for its place from the bottom again, wherever the last one had to go.
            text.Content = shown.Text;
            _boxRect.AnchoredPosition = _boxRect.AnchoredPosition with { Y = _bottomPlace };
        }

        var textHeight = text.Layout.PreferredHeight(_boxRect.Rect.Width - (2 * padding));
        _boxRect.SizeDelta = _boxRect.SizeDelta with { Y = textHeight + (2 * padding) };
        if (keepClear != null)
        {
            PlaceClear(keepClear);
        }
    }

    /// <summary>
    /// Stays put while the place covers nothing, so the box does not wander as the page changes under it; otherwise
    /// looks upwards from the bottom place for the first that covers nothing, remembering the one that covers least.
    /// </summary>
    private void PlaceClear(IKeepClearAreas areas)
    {
        _areas.Clear();
        areas.Collect(_areas);
        var place = _boxRect.AnchoredPosition.Y;
        var world = _boxRect.WorldRect;

        // The anchored position moves the world rectangle by as much: a place is a world rectangle shifted up or down.
        Rect At(float y) => world with { Y = world.Y + (y - place) };
        if (CoveredArea(At(place)) == 0)
        {
            return;
        }

        var highest = _boxRect.Parent!.Rect.Height - _bottomPlace - world.Height;
        var best = _bottomPlace;
        var bestCovered = float.PositiveInfinity;
        for (var y = _bottomPlace; y <= highest; y += PlaceStep)
        {
            var covered = CoveredArea(At(y));
            if (covered < bestCovered)
            {
                (best, bestCovered) = (y, covered);
                if (covered == 0)
                {
                    break;
                }
            }
        }

        _boxRect.AnchoredPosition = _boxRect.AnchoredPosition with { Y = best };
    }

    private float CoveredArea(Rect boxArea)
    {
        var covered = 0f;
        foreach (var area in _areas)
        {
            var kept = new Rect(area.X - clearance, area.Y - clearance, area.Width + (2 * clearance), area.Height + (2 * clearance));
            if (kept.Overlaps(boxArea))
            {
                var overlap = kept.Intersect(boxArea);
                covered += overlap.Width * overlap.Height;
            }
        }

        return covered;
    }

    /// <summary>Builds the view on a canvas of its own at <paramref name="sortingOrder"/>, over everything below it.</summary>
    /// <param name="keepClear">What the notice must not cover; none keeps it at the bottom.</param>
    public static ToastView Build(UiFactory ui, IToastQueue queue, int sortingOrder, IKeepClearAreas? keepClear = null)
    {
        var theme = ui.Theme;
        var canvas = ui.Canvas("Toasts", sortingOrder);
        var root = canvas.SceneObject;

        var boxObject = UiFactory.Child(root, "Toast");
        var boxRect = Place.BottomStrip(boxObject.GetRequiredComponent<RectTransform>(), 0, 2 * theme.Spacing.Large, theme.Spacing.PageMargin);
        // Opaque: what lies beneath would show through the words.
        boxObject.AddComponent(new Image { Color = Color.FromRgb(0x0B1017), CornerRadius = theme.Shapes.MediumRadius, RaycastTarget = false });
        var group = boxObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        var padding = theme.Spacing.Medium;
        var label = ui.Label(boxObject, "Text", string.Empty, TextStyle.Body, wrap: true);
        Place.Stretch(label.RectTransform, new Padding(padding, padding, padding, padding));
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        boxRect.SizeDelta = new Vector2(boxRect.SizeDelta.X, ui.FontSize(TextStyle.Body) * 2);
        boxObject.SetActive(false);

        return root.AddComponent(new ToastView { queue = queue, box = group, text = label, padding = padding, keepClear = keepClear, clearance = theme.Spacing.Medium });
    }
}
