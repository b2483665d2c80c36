using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Localization;

/// <summary>A language picker that names each language in that language.</summary>
public sealed class LanguageTextDropdown : LanguageDropdown
{
    // Every language we have a number for; only the supported ones ever become options.
    private static readonly Dictionary<LanguageId, string> _labels = new()
    {
        [LanguageId.English] = "English",
        [LanguageId.Russian] = "Русский",
        [LanguageId.Portuguese] = "Português",
        [LanguageId.Indonesian] = "Bahasa Indonesia",
        [LanguageId.French] = "Français",
        [LanguageId.German] = "Deutsch",
        [LanguageId.Polish] = "Polska",
        [LanguageId.Spanish] = "Español",
        [LanguageId.Italian] = "Italiano",
    };

    protected override DropdownOption OptionFor(LanguageId language) => new(_labels[language]);
}
