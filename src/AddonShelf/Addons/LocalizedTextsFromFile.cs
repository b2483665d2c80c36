using System.Text;
using System.Text.RegularExpressions;
using AddonShelf.Localization;

namespace AddonShelf.Addons;

/// <summary>
/// Reads a catalogue text file: language sections separated by an empty line and a line of three or more
/// hyphens; inside a section, parts separated by two or more empty lines: the language code, then the texts.
/// </summary>
public static partial class LocalizedTextsFromFile
{
    private const string UnknownLanguageMessage = "Неизвестный язык ";

    private const string RepeatedLanguageMessage = "Повторный язык ";

    private const string NoTextsMessage = "Нет текстов в разделе языка ";

    // A file in another encoding must fail loudly rather than turn its texts into replacement characters.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The texts of every language section of the file, in the order of the sections.</summary>
    /// <exception cref="FormatException">The file has an unknown language code or a language twice.</exception>
    public static OrderedDictionary<LanguageId, string[]> GetByLanguage(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path, _strictUtf8);
        }
        catch (DecoderFallbackException exception)
        {
            throw new FormatException($"Catalogue text file is not UTF-8: {path}", exception);
        }

        return Parse(text);
    }

    /// <summary>
    /// What <paramref name="exception"/> from this reader means, in English for the log and the catalogue check, with
    /// the format's own fixed text kept after it.
    /// </summary>
    public static string Describe(FormatException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = exception.Message;
        var meaning = text.StartsWith(UnknownLanguageMessage, StringComparison.Ordinal) ? "a language section does not start with a known language code"
            : text.StartsWith(RepeatedLanguageMessage, StringComparison.Ordinal) ? "a language has two sections"
            : text.StartsWith(NoTextsMessage, StringComparison.Ordinal) ? "a language section has no texts"
            : null;
        return meaning is null ? text : $"{meaning} (\"{text}\")";
    }

    /// <summary>The first text of every language: the add-on's name.</summary>
    public static List<LocalizedString> GetModName(IReadOnlyDictionary<LanguageId, string[]> map) =>
        TakeOnePerLanguage(map, texts => texts[0]);

    /// <summary>The last text of every language: the add-on's description.</summary>
    public static List<LocalizedString> GetDescription(IReadOnlyDictionary<LanguageId, string[]> map) =>
        TakeOnePerLanguage(map, texts => texts[^1]);

    private static OrderedDictionary<LanguageId, string[]> Parse(string text)
    {
        var sections = SectionSeparator().Split(text.Replace("\r", string.Empty, StringComparison.Ordinal));

        // The line ends that close the file are not part of the last text; without this the last language's
        // description alone would end in a line break whenever the editor adds a final newline.
        sections[^1] = sections[^1].TrimEnd('\n');

        var map = new OrderedDictionary<LanguageId, string[]>();
        foreach (var section in sections)
        {
            var parts = PartSeparator().Split(section);
            var code = parts[0];
            var language = DeviceLanguage.FromCode(code.ToLowerInvariant());
            if (language == LanguageId.None)
            {
                throw new FormatException(UnknownLanguageMessage + code);
            }

            var texts = parts.Skip(1).Where(part => !string.IsNullOrWhiteSpace(part)).ToArray();
            if (!map.TryAdd(language, texts))
            {
                throw new FormatException(RepeatedLanguageMessage + code);
            }
        }

        return map;
    }

    private static List<LocalizedString> TakeOnePerLanguage(
        IReadOnlyDictionary<LanguageId, string[]> map,
        Func<string[], string> pick)
    {
        var result = new List<LocalizedString>(map.Count);
        foreach (var (language, texts) in map)
        {
            if (texts.Length == 0)
            {
                throw new FormatException(NoTextsMessage + language);
            }

            result.Add(new LocalizedString(language, pick(texts)));
        }

        return result;
    }

    [GeneratedRegex("\n{2,}-{3,}\n")]
    private static partial Regex SectionSeparator();

    [GeneratedRegex("\n{3,}")]
    private static partial Regex PartSeparator();
}
