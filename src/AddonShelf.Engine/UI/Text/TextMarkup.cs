/*
 * Turns a marked-up string into a flat codepoint list plus link ranges in one forward pass. Parse
 * tries each '<' with TryReadTag, handles link tags itself, asks IsStyleTag about the rest, and
 * decodes whatever is not a recognised tag as text. Link ranges count codepoints already written
 * to the output, not chars of the input, so they stay right when tags are dropped.
 */
using System.Text;

namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// Strips rich-text markup from a string into its codepoints. Links keep their address and range; bold, italic,
/// underline and colour tags are dropped; anything else in angle brackets is ordinary text, so "a &lt; b" survives.
/// </summary>
internal static class TextMarkup
{
    /// <summary>
    /// Both lists belong to the caller and are emptied first, so they can be reused from call to
    /// call.
    /// </summary>
    public static void Parse(string text, List<int> codepoints, List<LinkSpan> links)
    {
        codepoints.Clear();
        links.Clear();
        string? openAddress = null;
        var openStart = 0;
        var span = text.AsSpan();
        var i = 0;
        while (i < span.Length)
        {
            if (span[i] == '<' && TryReadTag(span[i..], out var tagLength, out var tag))
            {
                if (tag.StartsWith("link=", StringComparison.OrdinalIgnoreCase))
                {
                    // Links do not nest: opening a second one ends the first at the current output
                    // position.
                    CloseLink(links, openAddress, openStart, codepoints.Count);
                    openAddress = Unquote(tag[5..]).ToString();
                    openStart = codepoints.Count;
                    i += tagLength;
                    continue;
                }

                if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
                {
                    CloseLink(links, openAddress, openStart, codepoints.Count);
                    openAddress = null;
                    i += tagLength;
                    continue;
                }

                if (IsStyleTag(tag))
                {
                    i += tagLength;
                    continue;
                }
            }

            // An unpaired surrogate decodes to U+FFFD and still consumes input, so the loop moves
            // on. Dropping carriage returns leaves a CR LF pair as one line feed.
            Rune.DecodeFromUtf16(span[i..], out var rune, out var consumed);
            i += consumed;
            if (rune.Value != '\r')
            {
                codepoints.Add(rune.Value);
            }
        }

        // A link that is never closed runs to the end of the text.
        CloseLink(links, openAddress, openStart, codepoints.Count);
    }

    private static void CloseLink(List<LinkSpan> links, string? address, int start, int end)
    {
        // The end is exclusive, so a link around no codepoints adds nothing; neither does a
        // closing tag with no link open.
        if (address is not null && end > start)
        {
            links.Add(new LinkSpan(address, start, end));
        }
    }

    private static bool TryReadTag(ReadOnlySpan<char> text, out int length, out ReadOnlySpan<char> tag)
    {
        var close = text.IndexOf('>');
        var nextOpen = text[1..].IndexOf('<');
        // A second '<' before the '>' makes this one plain text. In "<2<3>" close is 4 and
        // nextOpen is 1, counted from the second char, so 1 + 1 < 4 rejects it.
        if (close < 0 || (nextOpen >= 0 && nextOpen + 1 < close))
        {
            length = 0;
            tag = default;
            return false;
        }

        length = close + 1;
        tag = text[1..close];
        return true;
    }

    private static bool IsStyleTag(ReadOnlySpan<char> tag)
    {
        var name = tag.TrimStart('/');
        var equals = name.IndexOf('=');
        if (equals >= 0)
        {
            // Only an opening colour tag may carry a value, and only a closing one may lack it.
            return tag[0] != '/' && name[..equals].Equals("color", StringComparison.OrdinalIgnoreCase);
        }

        return name.Equals("b", StringComparison.OrdinalIgnoreCase)
            || name.Equals("i", StringComparison.OrdinalIgnoreCase)
            || name.Equals("u", StringComparison.OrdinalIgnoreCase)
            || (tag[0] == '/' && name.Equals("color", StringComparison.OrdinalIgnoreCase));
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        // Quotes are removed only as a matching pair; the length test keeps a lone quote from
        // serving as both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }
}
