using System.Globalization;

namespace AddonShelf.Engine.Platform;

/// <summary>
/// Who the program is and what language the device speaks: the application identifier and the two-letter code
/// of the user-interface language. The application maps the code to its own languages.
/// </summary>
public sealed class DeviceInfo
{
    /// <param name="languageOverride">A language code such as "ru" or "pt-BR" that wins over the system's.</param>
    public DeviceInfo(string applicationIdentifier, string? languageOverride = null)
        : this(applicationIdentifier, languageOverride, CultureInfo.CurrentUICulture)
    {
    }

    internal DeviceInfo(string applicationIdentifier, string? languageOverride, CultureInfo systemCulture)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationIdentifier);
        ApplicationIdentifier = applicationIdentifier;
        LanguageCode = string.IsNullOrWhiteSpace(languageOverride)
            ? systemCulture.TwoLetterISOLanguageName
            : LanguagePart(languageOverride);
    }

    public string ApplicationIdentifier { get; }

    /// <summary>
    /// Whether <see cref="LanguageCode"/> was asked for on the command line for this run only, rather than being the
    /// device's language: the application then speaks it without storing it as the user's choice.
    /// </summary>
    public bool IsLanguageGiven { get; init; }

    /// <summary>Lower-case ISO 639 code, for example "en" or "ru".</summary>
    public string LanguageCode { get; }

    /// <summary>Keeps the language of a culture name ("pt-BR", "ru_RU") and checks it looks like one.</summary>
    private static string LanguagePart(string code)
    {
        var language = code.Trim().Split('-', '_')[0].ToLowerInvariant();
        return language.Length is 2 or 3 && language.All(char.IsAsciiLetterLower)
            ? language
            : throw new ArgumentException($"\"{code}\" is not a language code (expected e.g. \"en\" or \"pt-BR\").", nameof(code));
    }
}
