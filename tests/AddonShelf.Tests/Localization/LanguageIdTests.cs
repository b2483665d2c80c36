using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

public class LanguageIdTests
{
    // Stored preferences and the reported device language carry these numbers, so renumbering loses choices.
    [Theory]
    [InlineData(LanguageId.None, 0)]
    [InlineData(LanguageId.English, 10)]
    [InlineData(LanguageId.French, 14)]
    [InlineData(LanguageId.German, 15)]
    [InlineData(LanguageId.Indonesian, 20)]
    [InlineData(LanguageId.Italian, 21)]
    [InlineData(LanguageId.Polish, 27)]
    [InlineData(LanguageId.Portuguese, 28)]
    [InlineData(LanguageId.Russian, 30)]
    [InlineData(LanguageId.Spanish, 34)]
    public void Language_numbers_are_fixed(LanguageId language, int stored)
    {
        Assert.Equal(stored, (int)language);
    }
}
