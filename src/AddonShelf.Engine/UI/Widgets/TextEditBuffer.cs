using System.Globalization;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// One line of editable text with a caret and a selection (from the anchor to the caret), in UTF-16 indices that
/// always fall between whole characters as a reader sees them: a letter with its accent, or an emoji, is stepped
/// over and deleted as one. A word is a run of letters, digits and connectors.
/// </summary>
internal sealed class TextEditBuffer
{
    public string Text { get; private set; } = string.Empty;

    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public bool HasSelection => Caret != Anchor;

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the whole text; the caret goes to its end.</summary>
    public void SetText(string text)
    {
        Text = OneLine(text);
        Caret = Anchor = Text.Length;
    }

    /// <summary>Sets anchor and caret, each moved back onto a character boundary inside the text.</summary>
    public void Select(int anchor, int caret)
    {
        Anchor = Boundary(anchor);
        Caret = Boundary(caret);
    }

    /// <summary>Types over the selection; line breaks in pasted text become spaces.</summary>
    public void Insert(string typed)
    {
        var text = OneLine(typed);
        var start = SelectionStart;
        Text = string.Concat(Text.AsSpan(0, start), text, Text.AsSpan(SelectionEnd));
        Caret = Anchor = start + text.Length;
    }

    /// <summary>Backspace (<paramref name="forward"/> false) or Delete: the selection, else one character or word.</summary>
    public void Erase(bool forward, bool word)
    {
        if (!HasSelection)
        {
            Anchor = forward ? Next(Caret, word) : Previous(Caret, word);
        }

        Insert(string.Empty);
    }

    /// <summary>The arrows: without <paramref name="extend"/> a selection collapses to its side first.</summary>
    public void Move(bool forward, bool word, bool extend)
    {
        if (HasSelection && !extend)
        {
            Caret = Anchor = forward ? SelectionEnd : SelectionStart;
            return;
        }

        Caret = forward ? Next(Caret, word) : Previous(Caret, word);
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    /// <summary>Home and End.</summary>
    public void MoveToEdge(bool end, bool extend)
    {
        Caret = end ? Text.Length : 0;
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    private static string OneLine(string text) =>
        text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');

    private static bool IsWordCharacter(string text, int index) =>
        char.IsLetterOrDigit(text, index) || CharUnicodeInfo.GetUnicodeCategory(text, index) is UnicodeCategory.ConnectorPunctuation or UnicodeCategory.NonSpacingMark;

    private int Boundary(int index)
    {
        index = Math.Clamp(index, 0, Text.Length);
        var at = 0;
        while (at < index)
        {
            var next = at + StringInfo.GetNextTextElementLength(Text, at);
            if (next > index)
            {
                return at;
            }

            at = next;
        }

        return at;
    }

    private int NextCharacter(int index) => index >= Text.Length ? Text.Length : index + StringInfo.GetNextTextElementLength(Text, index);

    private int PreviousCharacter(int index) => index <= 0 ? 0 : Boundary(index - 1);

    /// <summary>One character on, or to the end of this word and past the gap after it.</summary>
    private int Next(int index, bool word)
    {
        if (!word)
        {
            return NextCharacter(index);
        }

        while (index < Text.Length && IsWordCharacter(Text, index))
        {
            index = NextCharacter(index);
        }

        while (index < Text.Length && !IsWordCharacter(Text, index))
        {
            index = NextCharacter(index);
        }

        return index;
    }

    /// <summary>One character back, or back over the gap to the start of the word before it.</summary>
    private int Previous(int index, bool word)
    {
        if (!word)
        {
            return PreviousCharacter(index);
        }

        while (index > 0 && !IsWordCharacter(Text, PreviousCharacter(index)))
        {
            index = PreviousCharacter(index);
        }

        while (index > 0 && IsWordCharacter(Text, PreviousCharacter(index)))
        {
            index = PreviousCharacter(index);
        }

        return index;
    }
}
