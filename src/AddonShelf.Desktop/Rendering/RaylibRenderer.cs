using System.Numerics;
using AddonShelf.Engine.UI.Rendering;
using Raylib_cs;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list with Raylib, back to front. Commands are drawn in list order; Raylib batches
/// consecutive draws that share a texture (shapes share its white texel, a run of glyphs its font atlas), so
/// texture switches happen only where the picture changes. Nothing here allocates in a steady frame.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;

    public RaylibRenderer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Render(DrawList list, int windowWidth, int windowHeight)
    {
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
                default:
                    break;
            }
        }

        if (scissor != null)
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private static void DrawShape(in DrawCommand command, int windowHeight)
    {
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

    private void DrawSprite(in DrawCommand command, int windowHeight)
    {
        var sprite = command.Sprite;
        if (sprite == null || !_textures.TryGet(sprite.Texture, out var texture))
        {
            return;
        }

        var region = sprite.Region;
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        var destination = RaylibSpace.ToRectangle(command.Rect, windowHeight);
        var tint = RaylibSpace.ToColor(command.Color);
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

    private void DrawGlyph(in DrawCommand command, int windowHeight)
    {
        if (command.Font == null || command.Codepoint <= ' ')
        {
            return;
        }

        // Raylib puts a glyph's origin on the ascent line, the top of the pen box. Whole pixels and the
        // rasterised size keep glyphs sharp.
        var font = _fonts.Get(command.Font, command.PixelSize);
        var position = new Vector2(MathF.Round(command.Rect.X), MathF.Round(windowHeight - command.Rect.YMax));
        Raylib.DrawTextCodepoint(font, command.Codepoint, position, font.BaseSize, RaylibSpace.ToColor(command.Color));
    }
}
