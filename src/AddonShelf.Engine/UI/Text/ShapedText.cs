namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// A text stripped of markup and measured in font units, independent of size and box: each character's glyph,
/// advance and kerning against the character before it. Layout at any size scales these, so changing size or box
/// never re-reads the font. The lists keep their storage between texts.
/// </summary>
internal sealed class ShapedText
{
    private readonly List<int> _codepoints = [];
    private readonly List<int> _advances = [];
    private readonly List<int> _kerningBefore = [];
    private readonly List<LinkSpan> _links = [];

    public int Length => _codepoints.Count;

    public IReadOnlyList<LinkSpan> Links => _links;

    public FontMetrics Metrics { get; private set; } = null!;

    public void Shape(string text, FontMetrics metrics, bool richText = true)
    {
        Metrics = metrics;
        if (richText)
        {
            TextMarkup.Parse(text, _codepoints, _links);
        }
        else
        {
            _codepoints.Clear();
            _links.Clear();
            foreach (var rune in text.EnumerateRunes())
            {
                _codepoints.Add(rune.Value);
            }
        }

        _advances.Clear();
        _kerningBefore.Clear();
        var previousGlyph = -1;
        foreach (var codepoint in _codepoints)
        {
            var glyph = metrics.GlyphIndex(codepoint);
            _advances.Add(codepoint == '\n' ? 0 : metrics.Advance(glyph));
            _kerningBefore.Add(previousGlyph < 0 ? 0 : metrics.Kerning(previousGlyph, glyph));
            previousGlyph = codepoint == '\n' ? -1 : glyph;
        }
    }

    public int Codepoint(int index) => _codepoints[index];

    public int Advance(int index) => _advances[index];

    /// <summary>Kerning between this character and the previous one on the same line.</summary>
    public int KerningBefore(int index) => _kerningBefore[index];

    public bool IsNewline(int index) => _codepoints[index] == '\n';

    public bool IsBreakingSpace(int index) => _codepoints[index] is ' ' or '\t';
}
