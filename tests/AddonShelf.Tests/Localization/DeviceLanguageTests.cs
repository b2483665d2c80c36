/*
 * Pins which language number each device code gives, with None for codes that have no counterpart.
 * A number does not mean the language is offered: French maps to its own value here, although the
 * pickers leave it out.
 */
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("en", LanguageId.English)]
    [InlineData("ru", LanguageId.Russian)]
    [InlineData("id", LanguageId.Indonesian)]
    [InlineData("pt", LanguageId.Portuguese)]
    [InlineData("fr", LanguageId.French)]
    [InlineData("de", LanguageId.German)]
    [InlineData("pl", LanguageId.Polish)]
    [InlineData("es", LanguageId.Spanish)]
    [InlineData("it", LanguageId.Italian)]
    // The invariant culture and languages without a number of ours.
    [InlineData("iv", LanguageId.None)]
    [InlineData("zh", LanguageId.None)]
    [InlineData("fil", LanguageId.None)]
    public void Device_codes_map_to_language_numbers(string code, LanguageId expected)
    {
        Assert.Equal(expected, DeviceLanguage.FromCode(code));
    }
}
