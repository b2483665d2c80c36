/*
 * Checks how the current language is chosen at start, stored and announced. The run keeps one
 * preferences file across starts, so a test can plant a value, start on it and read the file back
 * through a new store. At start a language given for the run wins, then the stored choice, then
 * the device's, with English for a stored or device language that is not offered. Later changes go
 * through the Language setter, which writes and announces only when the value differs.
 */
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

public sealed class NowLanguageTests : IDisposable
{
    private readonly LanguageRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    // First run: the device decides, English when the device speaks a language we do not offer.
    [InlineData("ru", null, LanguageId.Russian)]
    [InlineData("pt", null, LanguageId.Portuguese)]
    [InlineData("fr", null, LanguageId.English)]
    [InlineData("iv", null, LanguageId.English)]
    // Later runs: the stored choice decides and the device is not asked.
    [InlineData("ru", 28, LanguageId.Portuguese)]
    [InlineData("en", 20, LanguageId.Indonesian)]
    // A stored number we do not offer falls back to English, even when the device speaks a language we do.
    [InlineData("ru", 14, LanguageId.English)]
    [InlineData("ru", 0, LanguageId.English)]
    [InlineData("id", 99, LanguageId.English)]
    public void Start_chooses_the_language_and_stores_it(string device, int? stored, LanguageId expected)
    {
        // Null leaves the key out, which makes this a first run. A stored 0 is a choice that is
        // not offered, so a Russian device gives English with 0 but Russian with null.
        if (stored is { } number)
        {
            _run.StoredOnDisk().SetInt(NowLanguage.LANGKEY, number);
        }

        var now = _run.Start(device);

        Assert.Equal(expected, now.Language);
        // The result is written back even when it is a fallback: a stored 99 becomes 10.
        Assert.Equal((int)expected, _run.StoredOnDisk().GetInt(NowLanguage.LANGKEY));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(28)]
    public void A_language_given_for_the_run_wins_over_the_stored_choice_without_replacing_it_until_one_is_picked(int? stored)
    {
        if (stored is { } number)
        {
            _run.StoredOnDisk().SetInt(NowLanguage.LANGKEY, number);
        }

        var now = _run.Start("ru", given: true);

        Assert.Equal(LanguageId.Russian, now.Language);
        // HasKey is asked first so that an absent key shows as null. The file must be as it was
        // before the start: 28 stays 28, and no key stays no key.
        Assert.Equal(stored, _run.StoredOnDisk().HasKey(NowLanguage.LANGKEY) ? StoredNow() : null);

        now.Language = LanguageId.Indonesian;
        Assert.Equal((int)LanguageId.Indonesian, StoredNow());
        // This next run is not given a language, so the stored 20 decides over the English device.
        Assert.Equal(LanguageId.Indonesian, _run.Start("en").Language);
    }

    [Fact]
    public void A_stored_text_instead_of_a_number_counts_as_unsupported()
    {
        _run.StoredOnDisk().SetString(NowLanguage.LANGKEY, "ru");

        var now = _run.Start("ru");

        // The device is Russian too, so reading the text as a code or treating the key as missing
        // would both give Russian; only an unsupported choice gives English.
        Assert.Equal(LanguageId.English, now.Language);
        Assert.Equal((int)LanguageId.English, _run.StoredOnDisk().GetInt(NowLanguage.LANGKEY));
    }

    [Fact]
    public void Possible_languages_are_the_four_in_picker_order()
    {
        var now = _run.Start("en");

        Assert.Equal([LanguageId.English, LanguageId.Russian, LanguageId.Indonesian, LanguageId.Portuguese], now.PossibleLanguages);
    }

    [Fact]
    public void Setting_the_current_language_again_neither_writes_nor_announces()
    {
        var now = _run.Start("ru");
        // With the key gone, any write by the setter would show up in the file.
        _run.Preferences.DeleteKey(NowLanguage.LANGKEY);
        var announced = 0;
        now.OnLanguageChange += _ => announced++;

        now.Language = LanguageId.Russian;

        Assert.Equal(0, announced);
        Assert.False(_run.StoredOnDisk().HasKey(NowLanguage.LANGKEY));
    }

    [Fact]
    public void A_change_is_stored_before_listeners_hear_it_in_subscription_order()
    {
        var now = _run.Start("en");
        var heard = new List<string>();
        // Reads the property and the file while the change is being announced, so the string
        // records their state at that moment.
        now.OnLanguageChange += language => heard.Add($"first {language} now={now.Language} stored={StoredNow()}");
        now.OnLanguageChange += language => heard.Add($"second {language}");

        now.Language = LanguageId.Indonesian;

        Assert.Equal(["first Indonesian now=Indonesian stored=20", "second Indonesian"], heard);
        Assert.Equal((int)LanguageId.Indonesian, _run.StoredOnDisk().GetInt(NowLanguage.LANGKEY));
    }

    [Fact]
    public void An_unsubscribed_listener_no_longer_hears_changes()
    {
        var now = _run.Start("en");
        var heard = new List<LanguageId>();
        // A named function, because unsubscribing needs a delegate equal to the one added; a
        // lambda written out twice would not match.
        void Listener(LanguageId language) => heard.Add(language);
        now.OnLanguageChange += Listener;
        now.Language = LanguageId.Russian;

        now.OnLanguageChange -= Listener;
        now.Language = LanguageId.Portuguese;

        Assert.Equal([LanguageId.Russian], heard);
    }

    /// <summary>
    /// Opens the file anew on each call, so it sees only what has been written to disk.
    /// </summary>
    private int StoredNow() => _run.StoredOnDisk().GetInt(NowLanguage.LANGKEY);
}
