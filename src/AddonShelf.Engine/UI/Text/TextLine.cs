using AddonShelf.Engine.Geometry;

namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// One laid-out line: its glyphs and its bounds in the box (aligned x, width without trailing spaces, the pen boxes'
/// height).
/// </summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, Rect Bounds, float Baseline);
