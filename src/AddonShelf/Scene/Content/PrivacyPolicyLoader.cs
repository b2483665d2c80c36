using AddonShelf.Localization;

namespace AddonShelf.Scene.Content;

/// <summary>
/// Reads the privacy policy document: <c>{ "texts": { "en": "…", "ru": "…", "id": "…", "pt": "…" } }</c>, one long
/// text per interface language, its paragraphs separated by blank lines.
/// </summary>
public static class PrivacyPolicyLoader
{
    /// <summary>The policy in every interface language: English, Russian, Indonesian, Portuguese.</summary>
    /// <exception cref="ContentException">The document is missing or malformed, or lacks a language.</exception>
    public static IReadOnlyList<LocalizedString> Load(string path)
    {
        using var document = ContentDocument.Parse(path);
        return ContentDocument.Texts(document.RootElement, path);
    }
}
