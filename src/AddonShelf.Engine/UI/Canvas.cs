using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI;

/// <summary>
/// The root of a drawn UI tree. Its rectangle spans the camera's part of the screen in canvas units: the
/// reference resolution scaled to the window by matching its width, its height or a blend of both, so a
/// layout authored at the reference size keeps its proportions. Canvases draw in sorting order, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1080, 1920);
    private float _matchWidthOrHeight;
    private Rect _lastPixelRect = new(-1, -1, -1, -1);

    public int SortingOrder { get; set; }

    /// <summary>
    /// False for a strip that stands beside the pages rather than over them (an ad banner): the keyboard focus passes
    /// it by and stays on the topmost canvas below that takes it.
    /// </summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>The camera that renders the canvas; without one it covers the whole screen.</summary>
    public UICamera? Camera { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            _lastPixelRect = new Rect(-1, -1, -1, -1);
        }
    }

    /// <summary>0 matches the reference width, 1 the reference height; values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            _lastPixelRect = new Rect(-1, -1, -1, -1);
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The part of the window the canvas covers, in pixels.</summary>
    public Rect PixelRect => Camera?.PixelRect ?? new Rect(0, 0, World.Screen.Width, World.Screen.Height);

    public RectTransform RectTransform { get; private set; } = null!;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => PixelRect.Min + (canvasPoint * ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - PixelRect.Min) / ScaleFactor;

    public Rect CanvasToScreen(Rect canvasRect)
    {
        var min = CanvasToScreen(canvasRect.Min);
        return new Rect(min.X, min.Y, canvasRect.Width * ScaleFactor, canvasRect.Height * ScaleFactor);
    }

    /// <summary>
    /// Fits the canvas rectangle to the current window; cheap when nothing changed. A canvas nested in another
    /// keeps its authored placement: it is part of the outer canvas.
    /// </summary>
    public void UpdateScale()
    {
        var pixels = PixelRect;
        if (pixels == _lastPixelRect || SceneObject.Parent?.GetComponentInParent<Canvas>() != null)
        {
            return;
        }

        _lastPixelRect = pixels;
        var logWidth = MathF.Log2(MathF.Max(1, pixels.Width) / _referenceResolution.X);
        var logHeight = MathF.Log2(MathF.Max(1, pixels.Height) / _referenceResolution.Y);
        ScaleFactor = MathF.Pow(2, logWidth + ((logHeight - logWidth) * _matchWidthOrHeight));
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(pixels.Width, pixels.Height) / ScaleFactor;
    }

    protected internal override void OnCreate()
    {
        RectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        UpdateScale();
    }
}
