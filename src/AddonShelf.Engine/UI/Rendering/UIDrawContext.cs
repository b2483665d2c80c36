using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.UI.Rendering;

/// <summary>
/// What a graphic needs to draw itself: the canvas it is on, the alpha of the groups above it and the clip of
/// the masks above it. Graphics give rectangles in canvas units; the context maps them to window pixels.
/// </summary>
public sealed class UIDrawContext
{
    private readonly DrawList _list;
    private Rect _clipPixels;

    internal UIDrawContext(DrawList list)
    {
        _list = list;
    }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The product of the alphas of every canvas group above the graphic.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The visible part of the canvas, in canvas units.</summary>
    public Rect Clip { get; private set; }

    public void AddShape(Rect canvasRect, Color color, float cornerRadius = 0) =>
        _list.Add(new DrawCommand(DrawCommandKind.Shape, Canvas.CanvasToScreen(canvasRect), Faded(color), _clipPixels, CornerRadius: cornerRadius * Canvas.ScaleFactor));

    /// <summary>A line of <paramref name="width"/> (canvas units) around the outside of a rectangle.</summary>
    public void AddOutline(Rect canvasRect, Color color, float width, float cornerRadius = 0) =>
        _list.Add(new DrawCommand(DrawCommandKind.Outline, Canvas.CanvasToScreen(canvasRect), Faded(color), _clipPixels, CornerRadius: cornerRadius * Canvas.ScaleFactor, LineWidth: width * Canvas.ScaleFactor));

    public void AddSprite(Rect canvasRect, Sprite sprite, Color color) =>
        _list.Add(new DrawCommand(DrawCommandKind.Sprite, Canvas.CanvasToScreen(canvasRect), Faded(color), _clipPixels, sprite, BorderScale: Canvas.ScaleFactor));

    /// <summary>One glyph; <paramref name="pixelSize"/> is the font size in canvas units.</summary>
    public void AddGlyph(Rect canvasRect, Font font, int codepoint, float pixelSize, Color color) =>
        _list.Add(new DrawCommand(DrawCommandKind.Glyph, Canvas.CanvasToScreen(canvasRect), Faded(color), _clipPixels, Font: font, Codepoint: codepoint, PixelSize: pixelSize * Canvas.ScaleFactor));

    internal void Set(Canvas canvas, float alpha, Rect clip)
    {
        Canvas = canvas;
        Alpha = alpha;
        Clip = clip;
        _clipPixels = canvas.CanvasToScreen(clip);
    }

    private Color Faded(Color color) => color.WithAlpha(color.A * Alpha);
}
