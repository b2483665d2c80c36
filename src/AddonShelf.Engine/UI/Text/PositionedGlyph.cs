using AddonShelf.Engine.Geometry;

namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// One character placed in the box. The pen box spans the advance horizontally and the font's descent to ascent
/// vertically, so its top edge is the ascent line a rasteriser aligns glyphs to. Spaces are placed too (links cover
/// them) but draw nothing.
/// </summary>
public readonly record struct PositionedGlyph(int Codepoint, Rect PenBox)
{
    public bool IsBlank => Codepoint is ' ' or '\t';
}
