using System.Globalization;
using System.Text;

namespace AddonShelf.Localization;

/// <summary>
/// The form in which a search compares texts: lower case and without the marks over or under letters, so "Móveis"
/// is found as "moveis" and the Russian "ё" as "е". The Russian "й" keeps its mark, as it is a letter of its own.
/// </summary>
public static class FoldedText
{
    private const char Breve = '\u0306';

    public static string Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var decomposed = text.Normalize(NormalizationForm.FormD);
        var folded = new StringBuilder(decomposed.Length);
        for (var i = 0; i < decomposed.Length; i++)
        {
            var character = decomposed[i];
            if (CharUnicodeInfo.GetUnicodeCategory(character) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }

            var lower = char.ToLowerInvariant(character);
            if (lower == 'и' && i + 1 < decomposed.Length && decomposed[i + 1] == Breve)
            {
                lower = 'й';
                i++;
            }

            folded.Append(lower);
        }

        return folded.ToString();
    }
}
