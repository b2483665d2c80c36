/*
 * Checks the loader of the interface strings from two sides: the shipped files, held against the
 * program's sources and a list of unwanted words, and small made-up files that pin down the
 * reading rules and the error messages. The tests on shipped files read them from the repository's
 * own folders. Those on made-up files call WriteAll first, so that a full set of four language
 * files exists, and then read it or spoil one file of it. xUnit makes a new instance for each test
 * case, so each case gets its own temporary folder, which Dispose gives up.
 */
using System.Text.RegularExpressions;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Scene.Content;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene.Content;

public sealed partial class InterfaceTextsTests : IDisposable
{
    /// <summary>
    /// Name stems of the language files: WriteAll turns "en" into en.json, and so on.
    /// </summary>
    private static readonly string[] _codes = ["en", "ru", "id", "pt"];

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_table_has_every_key_in_the_four_languages_and_the_code_uses_every_key_it_has()
    {
        var table = InterfaceTexts.Load(Path.Join(RepositoryFolder.Root(), "assets", InterfaceTexts.FolderName));
        // The files are joined with a line break, so the end of one cannot run into the start of
        // the next and form a key that neither holds.
        var code = string.Join('\n', Directory.EnumerateFiles(Path.Join(RepositoryFolder.Root(), "src"), "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText));

        // Assert.All passes on an empty collection, so an empty table has to be ruled out first.
        Assert.NotEmpty(table.Keys);
        // Blank texts are dropped before the languages are compared, so a blank translation fails
        // just like a missing one. The order of the languages is compared too.
        Assert.All(table.Keys, key => Assert.Equal(
            [LanguageId.English, LanguageId.Russian, LanguageId.Indonesian, LanguageId.Portuguese],
            table[key].Where(text => !string.IsNullOrWhiteSpace(text.Item)).Select(text => text.Language)));

        // Keys are written out whole where they are used, so a key no code names is one nobody sees.
        var unused = table.Keys.Where(key => !code.Contains($"\"{key}\"", StringComparison.Ordinal)).ToList();
        Assert.True(unused.Count == 0, "No code names these keys; remove them from every language's file: " + string.Join(", ", unused));
        // The opposite direction: lookups in the sources whose key the table lacks. Only lookups
        // with the key written as a literal are found, because KeyLookup matches text and not
        // values.
        var unwritten = KeyLookup().Matches(code).Select(match => match.Groups[1].Value).Where(key => !table.Keys.Contains(key)).ToList();
        Assert.True(unwritten.Count == 0, "The code asks for keys no file has: " + string.Join(", ", unwritten));
    }

    /// <summary>A desktop is clicked, not tapped; the Indonesian texts speak to the user as "kamu" throughout.</summary>
    [Theory]
    [InlineData(LanguageId.English, "tap")]
    [InlineData(LanguageId.Russian, "коснитесь")]
    [InlineData(LanguageId.Indonesian, "ketuk")]
    [InlineData(LanguageId.Indonesian, "anda")]
    [InlineData(LanguageId.Portuguese, "toque")]
    [InlineData(LanguageId.Portuguese, "tocar")]
    public void The_program_s_own_texts_use_desktop_words_and_one_form_of_address(LanguageId language, string word)
    {
        var assets = Path.Join(RepositoryFolder.Root(), "assets");
        var table = InterfaceTexts.Load(Path.Join(assets, InterfaceTexts.FolderName));
        var instructions = new InstructionContentLoader(Path.Join(assets, "instructions"), new Log());
        // Puts three sources into one sequence: the strings table, the privacy policy and the
        // instructions of each type in each length. Pictures carry no words, so OfType drops them.
        var texts = table.Keys.SelectMany(key => table[key])
            .Concat(PrivacyPolicyLoader.Load(Path.Join(assets, "privacy", "policy.json")))
            .Concat(Enum.GetValues<InstructionType>()
                .SelectMany(type => Enum.GetValues<InstructionLength>().SelectMany(length => instructions.Load(type, length)))
                .OfType<InstructionText>()
                .SelectMany(text => text.Texts));

        // Splitting into words compares whole words only: "Tap the card" is caught by "tap", while
        // "tape" is not.
        var shown = texts.Where(text => text.Language == language && Words().Split(text.Item).Contains(word, StringComparer.OrdinalIgnoreCase)).Select(text => text.Item).ToList();

        Assert.True(shown.Count == 0, $"\"{word}\" in: " + string.Join(" | ", shown));
    }

    [Fact]
    public void A_key_reads_as_its_four_texts_in_interface_language_order()
    {
        // With two dollar signs, double braces insert the code and single braces stay JSON. The
        // backslashes are written to the file as they stand, so the loader has to decode them.
        WriteAll(language => $$"""{ "menu.browse": "Browse ({{language}})", "menu.quote": "He said \"hi\"\nthen left" }""");

        var table = InterfaceTexts.Load(_folder.Path);

        Assert.Equal(["menu.browse", "menu.quote"], table.Keys);
        Assert.Equal(
            [
                new LocalizedString(LanguageId.English, "Browse (en)"),
                new LocalizedString(LanguageId.Russian, "Browse (ru)"),
                new LocalizedString(LanguageId.Indonesian, "Browse (id)"),
                new LocalizedString(LanguageId.Portuguese, "Browse (pt)"),
            ],
            table["menu.browse"]);
        Assert.Equal("He said \"hi\"\nthen left", table["menu.quote"][0].Item);

        // Each read is a fresh list: a page that changes its own cannot change another's.
        table["menu.browse"].Clear();
        Assert.Equal(4, table["menu.browse"].Count);
        Assert.Contains("\"menu.missing\"", Assert.Throws<KeyNotFoundException>(() => table["menu.missing"]).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ru", "{ \"a\": \"A\",\n  \"b\": \"B\"\n", "ru.json line 3")]
    [InlineData("id", "{ \"a\": \"A\",\n  \"b\": 5 }", "id.json line 2: \"b\" must be a text in double quotes")]
    [InlineData("pt", "{ \"a\": \"A\",\n\n  \"b\": \"  \" }", "pt.json line 3: \"b\" is empty")]
    [InlineData("ru", "{ \"a\": \"A\",\n  \"b\": \"B\",\n  \"a\": \"again\" }", "ru.json line 3: \"a\" is given twice")]
    [InlineData("pt", "[ \"a\", \"b\" ]", "pt.json line 1: expected an object of keys and texts")]
    [InlineData("id", "{ \"a\": \"A\" }", "id.json: \"b\" is missing; every key of")]
    [InlineData("ru", "{ \"a\": \"A\", \"b\": \"B\", \"c\": \"C\" }", "ru.json: \"c\" is not in")]
    public void A_broken_file_stops_the_load_with_one_line_naming_the_file_the_line_and_the_problem(string code, string content, string expected)
    {
        WriteAll(_ => """{ "a": "A", "b": "B" }""");
        // Has to follow WriteAll, which would otherwise put the good text back. The other three
        // files stay valid, so the message can only be about this one.
        _folder.Write(code + ".json", content);

        var message = Assert.Throws<ContentException>(() => InterfaceTexts.Load(_folder.Path)).Message;

        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void A_missing_language_file_or_one_not_in_utf8_is_named()
    {
        WriteAll(_ => """{ "a": "A" }""");
        File.Delete(_folder.Join("id.json"));
        Assert.Contains("id.json: the file is missing", Assert.Throws<ContentException>(() => InterfaceTexts.Load(_folder.Path)).Message, StringComparison.Ordinal);

        // Puts the missing file back, so that the encoding of ru.json is the only thing left to
        // stop the load.
        _folder.Write("id.json", """{ "a": "A" }""");
        // The bytes C0 and C1 never occur in valid UTF-8, while the bytes around them form a
        // proper JSON object.
        _folder.WriteBytes("ru.json", [.. "{ \"a\": \""u8, 0xC0, 0xC1, .. "\" }"u8]);
        Assert.Contains("ru.json: the file is not UTF-8 text", Assert.Throws<ContentException>(() => InterfaceTexts.Load(_folder.Path)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The callback receives the language code, so a test can give each file its own text or ignore
    /// the code and write the same text to all.
    /// </summary>
    private void WriteAll(Func<string, string> content)
    {
        foreach (var code in _codes)
        {
            _folder.Write(code + ".json", content(code));
        }
    }

    /// <summary>
    /// Group 1 is the key: _texts["menu.browse"] yields menu.browse.
    /// </summary>
    [GeneratedRegex("""[Tt]exts\["([^"]+)"\]""")]
    private static partial Regex KeyLookup();

    /// <summary>
    /// A run of anything but letters of any script, so Cyrillic words stay whole and punctuation
    /// and digits separate words.
    /// </summary>
    [GeneratedRegex(@"[^\p{L}]+")]
    private static partial Regex Words();
}
