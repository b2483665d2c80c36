namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// Greedy line breaking in font units: a line ends at an explicit newline, or, when wrapping, before the first word
/// that would cross the width limit. Spaces at a break stay on the line they end and do not count towards its
/// width. A word wider than the limit on its own is broken between characters; every line keeps at least one.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Fills <paramref name="lines"/> when given, and returns the number of lines and the widest line's width.</summary>
    public static (int Count, long MaxWidth) Break(ShapedText text, double limit, bool wrap, List<LineRange>? lines)
    {
        lines?.Clear();
        var count = 0;
        var maxWidth = 0L;
        var start = 0;
        if (text.Length == 0)
        {
            return (0, 0);
        }

        while (true)
        {
            var line = NextLine(text, start, wrap ? limit : double.PositiveInfinity);
            lines?.Add(line);
            count++;
            maxWidth = Math.Max(maxWidth, line.Width);
            if (line.End >= text.Length)
            {
                return (count, maxWidth);
            }

            // A line that ends at a newline resumes after it; a newline at the very end leaves an empty last line.
            start = text.IsNewline(line.End) ? line.End + 1 : line.End;
            if (start == text.Length && text.IsNewline(line.End))
            {
                lines?.Add(new LineRange(start, start, 0));
                return (count + 1, maxWidth);
            }
        }
    }

    private static LineRange NextLine(ShapedText text, int start, double limit)
    {
        var width = 0L;
        var visibleWidth = 0L;
        var hasVisible = false;
        var wordStart = -1;
        var widthBeforeWord = 0L;
        for (var i = start; i < text.Length; i++)
        {
            if (text.IsNewline(i))
            {
                return new LineRange(start, i, visibleWidth);
            }

            var extended = width + text.Advance(i) + (i > start ? text.KerningBefore(i) : 0);
            if (text.IsBreakingSpace(i))
            {
                width = extended;
                continue;
            }

            if (hasVisible && text.IsBreakingSpace(i - 1))
            {
                wordStart = i;
                widthBeforeWord = visibleWidth;
            }

            if (extended > limit && i > start)
            {
                return wordStart > start
                    ? new LineRange(start, wordStart, widthBeforeWord)
                    : new LineRange(start, i, visibleWidth);
            }

            width = extended;
            visibleWidth = extended;
            hasVisible = true;
        }

        return new LineRange(start, text.Length, visibleWidth);
    }
}
