/*
 * Checks a lookup by language that takes the exact entry, else the English one, else finds
 * nothing. Each test fills the map through ReplaceWith and reads it through TryPick, which returns
 * whether an entry was found and hands it out. Texts cover the fallback cases, and sprites repeat
 * the fallback for another value type.
 */
using AddonShelf.Engine.UI;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

public class LocalizedMapTests
{
    private static readonly LocalizedString[] _englishAndRussian =
        [new(LanguageId.English, "Hello"), new(LanguageId.Russian, "Привет")];

    /// <summary>
    /// Without English there is nothing to fall back to: asking for Portuguese gives null, not the
    /// Russian text.
    /// </summary>
    private static readonly LocalizedString[] _russianOnly = [new(LanguageId.Russian, "Привет")];

    public static TheoryData<LocalizedString[], LanguageId, string?> Picks => new()
    {
        { _englishAndRussian, LanguageId.Russian, "Привет" },
        { _englishAndRussian, LanguageId.English, "Hello" },
        { _englishAndRussian, LanguageId.Indonesian, "Hello" },
        { _russianOnly, LanguageId.Russian, "Привет" },
        { _russianOnly, LanguageId.English, null },
        { _russianOnly, LanguageId.Portuguese, null },
        { [], LanguageId.English, null },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Picks_the_language_else_English_else_nothing(LocalizedString[] entries, LanguageId language, string? expected)
    {
        var map = new LocalizedMap<string>();
        map.ReplaceWith(entries);

        var found = map.TryPick(language, out var text);

        // The expected text doubles as the expected result, so a null case requires both false and
        // a null out value.
        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_repeated_language_keeps_the_later_entry()
    {
        var map = new LocalizedMap<string>();
        // A repeated language must be accepted, not rejected as a duplicate key.
        map.ReplaceWith([new LocalizedString(LanguageId.English, "first"), new LocalizedString(LanguageId.English, "second")]);

        Assert.True(map.TryPick(LanguageId.English, out var text));
        Assert.Equal("second", text);
    }

    [Fact]
    public void Replacing_forgets_the_earlier_entries()
    {
        var map = new LocalizedMap<string>();
        map.ReplaceWith(_englishAndRussian);

        map.ReplaceWith([new LocalizedString(LanguageId.Portuguese, "Olá")]);

        // This also proves that English is gone, since a leftover "Hello" would be picked here as
        // the fallback.
        Assert.False(map.TryPick(LanguageId.Russian, out _));
        Assert.True(map.TryPick(LanguageId.Portuguese, out var text));
        Assert.Equal("Olá", text);
    }

    [Fact]
    public void Pictures_fall_back_to_English_too()
    {
        var english = new Sprite(new Texture("en.png", 4, 4));
        var russian = new Sprite(new Texture("ru.png", 4, 4));
        var map = new LocalizedMap<Sprite>();
        map.ReplaceWith([new LocalizedSprite(LanguageId.Russian, russian), new LocalizedSprite(LanguageId.English, english)]);

        // Russian is listed first, so getting the English picture shows that the fallback goes by
        // language and not by position.
        Assert.True(map.TryPick(LanguageId.Portuguese, out var picture));
        Assert.Same(english, picture);
        Assert.True(map.TryPick(LanguageId.Russian, out picture));
        Assert.Same(russian, picture);
    }
}
