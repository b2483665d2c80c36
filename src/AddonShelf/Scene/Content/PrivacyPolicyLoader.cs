using AddonShelf.Localization;

namespace AddonShelf.Scene.Content;

/// <summary>
/// Reads the privacy policy document: <c>{ "texts": { "en": "…", "ru": "…", "id": "…", "pt": "…" } }</c>, one long
/// text per interface language, its paragraphs separated by blank lines. A paragraph that starts with "# " is a
/// section heading; <c>{contact}</c> stands for the publisher's contact details, which come from the settings.
/// </summary>
public static class PrivacyPolicyLoader
{
    private const string HeadingMark = "# ";
    private const string ContactMark = "{contact}";

    /// <summary>The policy in every interface language: English, Russian, Indonesian, Portuguese.</summary>
    /// <exception cref="ContentException">The document is missing or malformed, or lacks a language.</exception>
    public static IReadOnlyList<LocalizedString> Load(string path)
    {
        using var document = ContentDocument.Parse(path);
        return ContentDocument.Texts(document.RootElement, path);
    }

    /// <summary>The policy as headings and paragraphs, each in every interface language, the contact filled in.</summary>
    /// <exception cref="ContentException">
    /// The document cannot be read, or its languages differ in the number of paragraphs or in where the headings are.
    /// </exception>
    public static IReadOnlyList<InstructionText> LoadParagraphs(string path, string contact)
    {
        var byLanguage = Load(path)
            .Select(text => (text.Language, Paragraphs: text.Item.Replace(ContactMark, contact, StringComparison.Ordinal).Split("\n\n")))
            .ToList();
        var english = byLanguage[0].Paragraphs;
        var paragraphs = new List<InstructionText>(english.Length);
        for (var index = 0; index < english.Length; index++)
        {
            var style = IsHeading(english[index]) ? InstructionTextStyle.Heading : InstructionTextStyle.Body;
            var texts = new List<LocalizedString>(byLanguage.Count);
            foreach (var (language, translated) in byLanguage)
            {
                if (translated.Length != english.Length)
                {
                    throw new ContentException(path, $"the {language} text has {translated.Length} paragraphs, the English one {english.Length}");
                }

                if (IsHeading(translated[index]) != (style == InstructionTextStyle.Heading))
                {
                    throw new ContentException(path, $"paragraph {index + 1} is a heading in one language and not in another ({language})");
                }

                texts.Add(new LocalizedString(language, style == InstructionTextStyle.Heading ? translated[index][HeadingMark.Length..] : translated[index]));
            }

            paragraphs.Add(new InstructionText(style, texts));
        }

        return paragraphs;
    }

    private static bool IsHeading(string paragraph) => paragraph.StartsWith(HeadingMark, StringComparison.Ordinal);
}
