using System.Numerics;
using AddonShelf.Engine.UI.Rendering;
using Raylib_cs;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list with Raylib, back to front. Commands are drawn in list order; Raylib batches
/// consecutive draws that share a texture. A run of glyphs shares its font atlas, and shapes are drawn from the
/// white texel of the atlas in use, so a card's panel and its text share one batch: the texture switches only
/// where the font size or a sprite does. Nothing here allocates in a steady frame.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private const float PlaceholderOpacity = 0.12f;

    private readonly TextureCache _textures;
    private readonly FontCache _fonts;

    // The texture of the last draw, and the atlas shapes are drawn from (0: Raylib's own white texture).
    private uint _lastTexture;
    private uint _shapesAtlas;

    public RaylibRenderer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>How often the last frame changed texture from one draw to the next: each change ends a batch.</summary>
    public int TextureSwitches { get; private set; }

    public void Render(DrawList list, int windowWidth, int windowHeight)
    {
        TextureSwitches = 0;
        _lastTexture = 0;
        _textures.BeginFrame();
        if (_fonts.BeginFrame())
        {
            // The atlas shapes were drawn from may be gone.
            UseDefaultShapesTexture();
        }

        ScissorBox? scissor = null;
        foreach (ref readonly var command in list.Commands)
        {
            // Changing the scissor flushes Raylib's batch, so it changes only when the clip does.
            var wanted = ScissorBox.FromClip(command.Clip, windowWidth, windowHeight);
            if (wanted != scissor)
            {
                if (scissor != null)
                {
                    Raylib.EndScissorMode();
                }

                if (wanted is { } box)
                {
                    Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
                }

                scissor = wanted;
            }

            switch (command.Kind)
            {
                case DrawCommandKind.Shape:
                    DrawShape(command, windowHeight);
                    break;
                case DrawCommandKind.Sprite:
                    DrawSprite(command, windowHeight);
                    break;
                case DrawCommandKind.Glyph:
                    DrawGlyph(command, windowHeight);
                    break;
                case DrawCommandKind.Outline:
                    DrawOutline(command, windowHeight);
                    break;
                default:
                    break;
            }
        }

        if (scissor != null)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Starts completing, on workers, the fonts the first frame drew with only its own characters; call once it is shown.</summary>
    public void CompleteFontsInBackground() => _fonts.CompleteInBackground();

    public void Dispose()
    {
        UseDefaultShapesTexture();
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawShape(in DrawCommand command, int windowHeight)
    {
        DrawFromShapesTexture();
        var rectangle = RaylibSpace.ToRectangle(command.Rect, windowHeight);
        var color = RaylibSpace.ToColor(command.Color);
        var shortSide = MathF.Min(rectangle.Width, rectangle.Height);
        if (command.CornerRadius <= 0 || shortSide <= 0)
        {
            Raylib.DrawRectangleRec(rectangle, color);
            return;
        }

        // Raylib's roundness is the radius as a share of half the short side; 0 segments lets it pick
        // enough for a smooth corner of that radius.
        var roundness = MathF.Min(1f, command.CornerRadius / (shortSide / 2f));
        Raylib.DrawRectangleRounded(rectangle, roundness, 0, color);
    }

    /// <summary>The line lies outside the rectangle, its corners rounded around the rectangle's own.</summary>
    private void DrawOutline(in DrawCommand command, int windowHeight)
    {
        DrawFromShapesTexture();
        var inner = RaylibSpace.ToRectangle(command.Rect, windowHeight);
        var color = RaylibSpace.ToColor(command.Color);
        var shortSide = MathF.Min(inner.Width, inner.Height);
        var roundness = command.CornerRadius <= 0 || shortSide <= 0 ? 0 : MathF.Min(1f, command.CornerRadius / (shortSide / 2f));

        // Raylib strokes outside the rectangle it is given, so the widget's own rectangle puts the line just outside
        // it, as the command asks; the line's outer corners round by its width more.
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, command.LineWidth, color);
    }

    private void DrawSprite(in DrawCommand command, int windowHeight)
    {
        var sprite = command.Sprite;
        if (sprite == null)
        {
            return;
        }

        switch (_textures.TryGet(sprite.Texture, out var texture))
        {
            case PictureState.Pending:
                DrawPlaceholder(command, windowHeight);
                return;
            case PictureState.Failed:
                return;
            default:
                break;
        }

        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        var destination = RaylibSpace.ToRectangle(command.Rect, windowHeight);
        var tint = RaylibSpace.ToColor(command.Color);
        DrawingWith(texture.Id);
        if (sprite.Border.IsEmpty)
        {
            Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, tint);
            return;
        }

        Span<NineSlicePatch> patches = stackalloc NineSlicePatch[NineSlice.MaxPatches];
        var count = NineSlice.Cut(source, sprite.Border, command.BorderScale, destination, patches);
        for (var i = 0; i < count; i++)
        {
            Raylib.DrawTexturePro(texture, patches[i].Source, patches[i].Destination, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>A faint panel where a picture is still on its way, so the card does not look empty or broken.</summary>
    private void DrawPlaceholder(in DrawCommand command, int windowHeight)
    {
        DrawFromShapesTexture();
        var color = RaylibSpace.ToColor(command.Color);
        color.A = (byte)(color.A * PlaceholderOpacity);
        Raylib.DrawRectangleRec(RaylibSpace.ToRectangle(command.Rect, windowHeight), color);
    }

    private void DrawGlyph(in DrawCommand command, int windowHeight)
    {
        if (command.Font == null || command.Codepoint <= ' ')
        {
            return;
        }

        // Raylib puts a glyph's origin on the ascent line, the top of the pen box. Whole pixels and the
        // rasterised size keep glyphs sharp.
        var font = _fonts.Get(command.Font, command.PixelSize, command.Codepoint, out var drawSize);
        DrawingWith(font.Texture.Id);
        var position = new Vector2(MathF.Round(command.Rect.X), MathF.Round(windowHeight - command.Rect.YMax));
        Raylib.DrawTextCodepoint(font, command.Codepoint, position, drawSize, RaylibSpace.ToColor(command.Color));
    }

    /// <summary>
    /// Points shapes at the white texel of the atlas in use, if it has one, so they join its batch; after a sprite
    /// they stay on whatever white texel they had, which costs the same switch as any other.
    /// </summary>
    private void DrawFromShapesTexture()
    {
        if (_lastTexture != _shapesAtlas && _lastTexture != 0 && _fonts.TryGetWhiteTexel(_lastTexture, out var atlas, out var texel))
        {
            Raylib.SetShapesTexture(atlas, texel);
            _shapesAtlas = _lastTexture;
        }

        DrawingWith(_shapesAtlas == 0 ? Rlgl.GetTextureIdDefault() : _shapesAtlas);
    }

    private void UseDefaultShapesTexture()
    {
        // An empty texture makes Raylib go back to its own 1 × 1 white one.
        Raylib.SetShapesTexture(default, default);
        _shapesAtlas = 0;
    }

    private void DrawingWith(uint texture)
    {
        if (texture != _lastTexture)
        {
            if (_lastTexture != 0)
            {
                TextureSwitches++;
            }

            _lastTexture = texture;
        }
    }
}
