namespace AddonShelf.Engine.UI.Text;

/// <summary>A link of the text: its address and the glyphs it covers.</summary>
public readonly record struct TextLink(string Address, int FirstGlyph, int GlyphCount);
