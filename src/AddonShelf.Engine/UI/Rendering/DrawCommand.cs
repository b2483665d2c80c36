using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.UI.Rendering;

/// <summary>
/// One thing to draw, in window pixels with the origin at the bottom left and y up. A plain struct so that a
/// frame's list is built without allocating.
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Rect,
    Color Color,
    Rect Clip,
    Sprite? Sprite = null,
    Font? Font = null,
    int Codepoint = 0,
    float PixelSize = 0,
    float CornerRadius = 0,
    /// <summary>For sliced sprites: pixels of window per pixel of sprite border.</summary>
    float BorderScale = 1,
    float LineWidth = 0);
