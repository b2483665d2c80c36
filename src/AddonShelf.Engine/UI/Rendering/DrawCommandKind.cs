namespace AddonShelf.Engine.UI.Rendering;

public enum DrawCommandKind
{
    /// <summary>A filled rectangle, optionally with rounded corners.</summary>
    Shape = 0,

    /// <summary>A sprite stretched over the rectangle, nine-sliced when it has borders.</summary>
    Sprite = 1,

    /// <summary>One glyph of a font at a pixel size; the rectangle is the glyph's pen box.</summary>
    Glyph = 2,

    /// <summary>A line of <see cref="DrawCommand.LineWidth"/> just outside the rectangle, its corners rounded as a shape's.</summary>
    Outline = 3,
}
