using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: a root canvas of its own that sorts above every page, a blocker
/// over the whole canvas that closes the list when tapped, and a scrolling column of one item per option, placed
/// below the dropdown (above it when there is more room there). The back key closes it too. It is built on opening
/// and destroyed on closing.
/// </summary>
internal sealed class DropdownList
{
    /// <summary>Above any page or overlay canvas the application creates.</summary>
    internal const int SortingOrder = 30000;

    private const float Padding = 8;

    private readonly SceneObject _root;

    private DropdownList(SceneObject root, Canvas canvas)
    {
        _root = root;
        Canvas = canvas;
    }

    public Canvas Canvas { get; }

    /// <summary>False once closed, or once its objects were destroyed from elsewhere (a scene being torn down).</summary>
    public bool IsOpen => _root.ActiveSelf && !_root.IsDestroyed;

    /// <summary>Builds and shows the list; null when the dropdown is on no canvas, as there is nothing to place it by.</summary>
    public static DropdownList? Open(Dropdown dropdown)
    {
        var ownCanvas = RectTransformUtility.FindRootCanvas(dropdown.SceneObject);
        var ownRect = dropdown.SceneObject.GetComponent<RectTransform>();
        if (ownCanvas == null || ownRect == null)
        {
            return null;
        }

        var root = new SceneObject($"{dropdown.SceneObject.Name} list");
        root.AddComponent<RectTransform>();
        // The same scaling and camera as the dropdown's canvas, so both canvases share one unit and origin.
        var canvas = root.AddComponent(new Canvas
        {
            SortingOrder = SortingOrder,
            ReferenceResolution = ownCanvas.ReferenceResolution,
            MatchWidthOrHeight = ownCanvas.MatchWidthOrHeight,
            Camera = ownCanvas.Camera,
        });

        root.AddComponent(new DropdownListCloser { Dropdown = dropdown });
        AddBlocker(root, dropdown);
        AddColumn(root, dropdown, ownRect.WorldRect, ownCanvas.RectTransform.WorldRect);
        dropdown.World.Build(root);
        return new DropdownList(root, canvas);
    }

    /// <summary>Gone from taps and drawing at once; the objects themselves go at the end of the frame.</summary>
    public void Close()
    {
        _root.SetActive(false);
        _root.Destroy();
    }

    private static void AddBlocker(SceneObject root, Dropdown dropdown)
    {
        var blocker = new SceneObject("blocker");
        blocker.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        blocker.AddComponent(new Image { Color = Color.Clear });
        blocker.AddComponent(new Button { Focusable = false }).OnClick.AddListener(dropdown.Hide);
        blocker.SetParent(root);
    }

    private static void AddColumn(SceneObject root, Dropdown dropdown, Rect anchor, Rect screen)
    {
        var itemHeight = dropdown.ItemHeight;
        var contentHeight = dropdown.Options.Count * itemHeight;
        var viewHeight = MathF.Min(contentHeight, dropdown.MaxListHeight);
        var below = anchor.YMin - screen.YMin;
        var above = screen.YMax - anchor.YMax;
        var opensUp = viewHeight > below && above > below;
        viewHeight = MathF.Min(viewHeight, opensUp ? above : below);
        var viewArea = new Rect(anchor.XMin, opensUp ? anchor.YMax : anchor.YMin - viewHeight, anchor.Width, viewHeight);

        var view = new SceneObject("options");
        var viewRect = view.AddComponent(RectTransform.Placed(viewArea));
        view.AddComponent(new Image { Color = dropdown.ListColor });
        view.AddComponent<RectMask>();
        // A notch of the wheel moves the list by three items, as desktop lists scroll three lines.
        var scroll = view.AddComponent(new ScrollRect
        {
            Horizontal = false,
            MovementType = ScrollMovementType.Clamped,
            Viewport = viewRect,
            ScrollSensitivity = 3 * itemHeight,
        });

        var content = new SceneObject("content");
        // Scrolled so that the selected option is in view, at the top when the list is long enough.
        var scrolled = Math.Clamp(dropdown.Value * itemHeight, 0, MathF.Max(0, contentHeight - viewHeight));
        scroll.Content = content.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = Vector2.One,
            Pivot = new Vector2(0, 1),
            AnchoredPosition = new Vector2(0, scrolled),
            SizeDelta = new Vector2(0, contentHeight),
        });
        content.SetParent(view);

        for (var i = 0; i < dropdown.Options.Count; i++)
        {
            AddItem(content, dropdown, i);
        }

        view.SetParent(root);
    }

    private static void AddItem(SceneObject content, Dropdown dropdown, int index)
    {
        var option = dropdown.Options[index];
        var height = dropdown.ItemHeight;
        var item = new SceneObject($"item {index}");
        item.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = Vector2.One,
            Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = new Vector2(0, -index * height),
            SizeDelta = new Vector2(0, height),
        });
        // The button's colours are the item's: lighter under the pointer, the selected one's while pressed.
        var normal = index == dropdown.Value ? dropdown.SelectedItemColor : dropdown.ItemColor;
        var background = item.AddComponent(new Image());
        item.AddComponent(new Button
        {
            TargetGraphic = background,
            Colors = new ColorBlock(normal, dropdown.HighlightedItemColor, dropdown.SelectedItemColor, normal),

            // The selected option takes the focus, so the arrows start from it and Enter keeps it.
            IsDefault = index == dropdown.Value,
        }).OnClick.AddListener(() => dropdown.Choose(index));
        item.SetParent(content);

        var textLeft = Padding;
        if (option.Image != null)
        {
            // Beside a text the picture is a square at the start; alone it fills the item.
            var side = height - (2 * Padding);
            var image = new SceneObject("image");
            image.AddComponent(option.Text == null
                ? new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-2 * Padding, -2 * Padding) }
                : new RectTransform { AnchorMin = new Vector2(0, 0.5f), AnchorMax = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(Padding, 0), SizeDelta = new Vector2(side, side) });
            image.AddComponent(new Image { Sprite = option.Image, RaycastTarget = false });
            image.SetParent(item);
            textLeft += side + Padding;
        }

        if (option.Text != null)
        {
            var label = new SceneObject("text");
            label.AddComponent(new RectTransform
            {
                AnchorMin = Vector2.Zero,
                AnchorMax = Vector2.One,
                Pivot = Vector2.Zero,
                AnchoredPosition = new Vector2(textLeft, 0),
                SizeDelta = new Vector2(-textLeft - Padding, 0),
            });
            label.AddComponent(ItemText(dropdown.CaptionText, option.Text));
            label.SetParent(item);
        }
    }

    private static Widgets.Text ItemText(Widgets.Text? caption, string content)
    {
        var text = new Widgets.Text
        {
            Content = content,
            VerticalAlignment = VerticalTextAlignment.Middle,
            Wrap = false,
            RaycastTarget = false,
        };
        if (caption != null)
        {
            text.Font = caption.Font;
            text.FontSize = caption.FontSize;
            text.Color = caption.Color;
        }

        return text;
    }
}
