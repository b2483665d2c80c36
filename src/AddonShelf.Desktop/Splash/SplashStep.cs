/*
 * Appends the splash's shapes and glyphs to the draw list it was given, working everything out
 * again on each run. Run lays the picture out for the current screen size, adds the shapes, then
 * passes both lines of text to AddLine, which places them character by character. No layout is
 * kept between runs, so a resize shows on the next one. The step only adds commands; it neither
 * clears nor renders the list.
 */
using System.Numerics;
using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Desktop.Splash;

/// <summary>
/// The picture the window shows until the catalogue's pages are drawn: a panel with the program's name and a
/// gently pulsing "Loading…". Glyph advances come from the window's own font rasteriser.
/// </summary>
internal sealed class SplashStep : IFrameStep
{
    private const string Title = "AddonShelf";
    private const string Status = "Loading…";

    private readonly DrawList _drawList;
    private readonly FontCache _fonts;
    private readonly Font _font;

    public SplashStep(DrawList drawList, FontCache fonts, string fontPath)
    {
        _drawList = drawList;
        _fonts = fonts;
        _font = new Font(fontPath);
    }

    public void Run(World world)
    {
        var screen = world.Screen;
        var layout = SplashLayout.For(screen.Width, screen.Height);
        var clip = DrawList.Unclipped;
        // Added first and as large as the screen, so that the panel, accent and text go on top of
        // it.
        _drawList.Add(new DrawCommand(DrawCommandKind.Shape, new Rect(0, 0, screen.Width, screen.Height), SplashLayout.Background, clip));
        _drawList.Add(new DrawCommand(DrawCommandKind.Shape, layout.Panel, SplashLayout.PanelColor, clip, CornerRadius: layout.CornerRadius));
        _drawList.Add(new DrawCommand(DrawCommandKind.Shape, layout.Accent, SplashLayout.AccentColor, clip, CornerRadius: layout.Accent.Height / 2f));
        AddLine(Title, layout.TitleCentre, layout.TitleSize, SplashLayout.TitleColor);

        // Alpha swings between 0.4 and 1, so the text never vanishes; at 3 radians a second one
        // cycle takes about 2.1 seconds.
        var pulse = 0.7f + (0.3f * MathF.Sin((float)world.Time.UnscaledTime * 3f));
        AddLine(Status, layout.StatusCentre, layout.StatusSize, SplashLayout.StatusColor.WithAlpha(pulse));
    }

    /// <summary>One line of glyphs whose pen boxes are centred on <paramref name="centre"/>.</summary>
    private void AddLine(string text, Vector2 centre, float pixelSize, Color color)
    {
        // The whole width is needed before the first glyph can be placed, hence two passes with
        // the same font and size.
        var width = 0f;
        foreach (var character in text)
        {
            width += _fonts.Advance(_font.Path, pixelSize, character);
        }

        // With a centre at 270 and advances totalling 200, glyphs run from 170 to 370.
        var pen = centre.X - (width / 2f);
        var bottom = centre.Y - (pixelSize / 2f);
        foreach (var character in text)
        {
            var advance = _fonts.Advance(_font.Path, pixelSize, character);
            var box = new Rect(pen, bottom, advance, pixelSize);
            _drawList.Add(new DrawCommand(DrawCommandKind.Glyph, box, color, DrawList.Unclipped, Font: _font, Codepoint: character, PixelSize: pixelSize));
            pen += advance;
        }
    }
}
