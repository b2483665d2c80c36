using AddonShelf.Engine.Geometry;

namespace AddonShelf.Engine.UI;

/// <summary>
/// A picture: a texture or a sub-rectangle of one (in texture pixels, origin top left as files store it),
/// with optional nine-slice borders (left, bottom, right, top) in pixels for panels and buttons.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, SliceBorder border = default)
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    public Texture Texture { get; }

    public Rect Region { get; }

    public SliceBorder Border { get; }

    public float Width => Region.Width;

    public float Height => Region.Height;
}
