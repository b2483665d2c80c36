namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// How a text is laid out in its box. A value, so that a cached layout can tell whether anything changed.
/// </summary>
/// <param name="PixelSize">The font's em size in canvas units; ignored while <paramref name="AutoSize"/> is on.</param>
/// <param name="LineSpacing">A multiplier of the font's line height.</param>
/// <param name="AutoSize">Pick the largest whole size from <paramref name="MinSize"/> to <paramref name="MaxSize"/> that fits the box.</param>
/// <param name="RichText">Read link and style tags; off, every character is shown as it is (what a user typed).</param>
public readonly record struct TextSettings(
    Font Font,
    float PixelSize,
    bool Wrap = true,
    HorizontalTextAlignment HorizontalAlignment = HorizontalTextAlignment.Left,
    VerticalTextAlignment VerticalAlignment = VerticalTextAlignment.Top,
    float LineSpacing = 1f,
    bool AutoSize = false,
    int MinSize = 10,
    int MaxSize = 40,
    bool RichText = true);
