/*
 * Pins down how a catalogue text file becomes texts by language, and how a name and a description
 * are picked from them. Each test writes a file to a temporary folder, parses it with
 * LocalizedTextsFromFile.GetByLanguage and compares the result in the flat form made by Describe,
 * so order counts as well as content. In these files an empty line and a line of hyphens part the
 * sections, two empty lines part the texts, and a section's first part is its language code. Bad
 * input is expected to end in a FormatException.
 */
using System.Text;
using AddonShelf.Addons;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Addons;

public sealed class LocalizedTextsFromFileTests : IDisposable
{
    /// <summary>
    /// Three line feeds in a row end a part, while the two between the paragraphs of a description
    /// belong to the text and must survive.
    /// </summary>
    private const string TwoLanguages =
        "en\n\n\nCastle\n\n\nA castle on a hill.\n\nIt has towers.\n\n---\n" +
        "ru\n\n\nЗамок\n\n\nЗамок на холме.\n\nС башнями.";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Hyphens separate sections only after an empty line and alone on their line. In "hyphens
    /// right after a text" the first rule is broken, so "---" and "ru" stay in the English text,
    /// and the next two empty lines merely start a second English text, "Замок".
    /// </summary>
    public static TheoryData<string, string, string[]> Sections => new()
    {
        { "name and paragraphs", TwoLanguages, ["English: Castle | A castle on a hill.\n\nIt has towers.", "Russian: Замок | Замок на холме.\n\nС башнями."] },
        { "capital code", "EN\n\n\nCastle", ["English: Castle"] },
        { "code only", "de", ["German: "] },
        { "white-space parts dropped", "en\n\n\n   \n\n\nCastle\n\n\n\t\n\n\nAbout", ["English: Castle | About"] },
        { "two empty lines split a text", "en\n\n\nCastle\n\n\nOne\n\n\n\n\nTwo", ["English: Castle | One | Two"] },
        { "hyphens right after a text", "en\n\n\nCastle\n---\nru\n\n\nЗамок", ["English: Castle\n---\nru | Замок"] },
        { "hyphens followed by more", "en\n\n\nCastle\n\n--- x\nru\n\n\nЗамок", ["English: Castle\n\n--- x\nru | Замок"] },
        { "long separator", "en\n\n\nA\n\n\n\n-----\nfr\n\n\nB", ["English: A", "French: B"] },
        { "texts kept as written", "en\n\n\n  Castle \n\n\n Line one\nline two ", ["English:   Castle  |  Line one\nline two "] },
        { "final line end is not part of the text", "en\n\n\nCastle\n\n\nAbout\n", ["English: Castle | About"] },
        { "final empty lines", "en\n\n\nCastle\n\n\nAbout\n\n\n\n", ["English: Castle | About"] },
        {
            "every code, in file order",
            "pl\n\n\n1\n\n---\nit\n\n\n2\n\n---\nes\n\n\n3\n\n---\nfr\n\n\n4\n\n---\nde\n\n\n5\n\n---\n" +
            "id\n\n\n6\n\n---\npt\n\n\n7\n\n---\nru\n\n\n8\n\n---\nen\n\n\n9",
            ["Polish: 1", "Italian: 2", "Spanish: 3", "French: 4", "German: 5", "Indonesian: 6", "Portuguese: 7", "Russian: 8", "English: 9"]
        },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void Reads_each_language_section_into_its_texts(string name, string content, string[] expected)
    {
        // The row's name doubles as the file name, so it may hold only characters a file name
        // allows.
        var map = LocalizedTextsFromFile.GetByLanguage(_folder.Write(name + ".txt", content));

        Assert.Equal(expected, Describe(map));
    }

    /// <summary>
    /// The message repeats the whole first part as written. In "en\nCastle" one line feed does not
    /// end the code, so both lines are reported; "en " keeps its space and is unknown. Codes match
    /// in any case, which makes "RU" a repeat of "ru".
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "", "Неизвестный язык " },
        { "en \n\n\nCastle", "Неизвестный язык en " },
        { "xx\n\n\nCastle", "Неизвестный язык xx" },
        { "EN-US\n\n\nCastle", "Неизвестный язык EN-US" },
        { "en\nCastle", "Неизвестный язык en\nCastle" },
        { "en\n\n\nCastle\n\n---\n", "Неизвестный язык " },
        { "ru\n\n\nЗамок\n\n---\nen\n\n\nCastle\n\n---\nRU\n\n\nКрепость", "Повторный язык RU" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_fails_with_its_fixed_text(string content, string message)
    {
        var path = _folder.Write("catalogue.txt", content);

        var exception = Assert.Throws<FormatException>(() => LocalizedTextsFromFile.GetByLanguage(path));

        Assert.Equal(message, exception.Message);
    }

    [Fact]
    public void Carriage_returns_are_ignored()
    {
        var withLf = LocalizedTextsFromFile.GetByLanguage(_folder.Write("lf.txt", TwoLanguages + "\n"));
        // Here the empty lines are "\r\n\r\n" on disk, so separators are found only if the
        // carriage returns are dropped before splitting.
        var withCrLf = LocalizedTextsFromFile.GetByLanguage(_folder.Write("crlf.txt", TwoLanguages.Replace("\n", "\r\n") + "\r\n"));

        Assert.Equal(Describe(withLf), Describe(withCrLf));
    }

    [Fact]
    public void A_byte_order_mark_is_not_part_of_the_first_code()
    {
        // Left in place, the mark would become part of the code before "en" and make the language
        // unknown.
        var path = _folder.WriteBytes("bom.txt", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("en\n\n\nCastle")]);

        Assert.Equal(["English: Castle"], Describe(LocalizedTextsFromFile.GetByLanguage(path)));
    }

    [Fact]
    public void A_file_that_is_not_utf8_fails_instead_of_garbling_its_texts()
    {
        // "ru", then "Замок" in a Cyrillic single-byte code page.
        var path = _folder.WriteBytes("cp1251.txt", [.. "ru\n\n\n"u8, 0xC7, 0xE0, 0xEC, 0xEE, 0xEA]);

        // 0xC7 opens a two-byte UTF-8 sequence, but 0xE0 cannot continue one, so strict decoding
        // has to fail; lenient decoding would yield replacement characters instead.
        Assert.Throws<FormatException>(() => LocalizedTextsFromFile.GetByLanguage(path));
    }

    /// <summary>
    /// A single text serves as both name and description, and of three texts the middle one is
    /// neither.
    /// </summary>
    public static TheoryData<string, string[], string[]> NamesAndDescriptions => new()
    {
        { TwoLanguages, ["English: Castle", "Russian: Замок"], ["English: A castle on a hill.\n\nIt has towers.", "Russian: Замок на холме.\n\nС башнями."] },
        { "en\n\n\nOnly", ["English: Only"], ["English: Only"] },
        { "en\n\n\nCastle\n\n\nMiddle\n\n\nLast", ["English: Castle"], ["English: Last"] },
        { "ru\n\n\nЗамок\n\n---\nen\n\n\nCastle", ["Russian: Замок", "English: Castle"], ["Russian: Замок", "English: Castle"] },
    };

    [Theory]
    [MemberData(nameof(NamesAndDescriptions))]
    public void The_name_is_the_first_text_and_the_description_the_last(string content, string[] names, string[] descriptions)
    {
        var map = LocalizedTextsFromFile.GetByLanguage(_folder.Write("catalogue.txt", content));

        Assert.Equal(names, LocalizedTextsFromFile.GetModName(map).Select(Describe));
        Assert.Equal(descriptions, LocalizedTextsFromFile.GetDescription(map).Select(Describe));
    }

    [Fact]
    public void A_section_without_texts_has_neither_name_nor_description()
    {
        // The German part is only white space and is dropped, which leaves a section with no
        // texts. Parsing accepts that; the failure comes only when a name or description is asked
        // for, even though the English section is complete.
        var map = LocalizedTextsFromFile.GetByLanguage(_folder.Write("catalogue.txt", "en\n\n\nCastle\n\n---\nde\n\n\n  "));

        // The result is not enumerated here, so the exception has to come from the call itself.
        var name = Assert.Throws<FormatException>(() => LocalizedTextsFromFile.GetModName(map));
        var description = Assert.Throws<FormatException>(() => LocalizedTextsFromFile.GetDescription(map));

        Assert.Equal("Нет текстов в разделе языка German", name.Message);
        Assert.Equal(name.Message, description.Message);
    }

    /// <summary>
    /// A section without texts gives the language, a colon and a trailing space, as in "German: ".
    /// </summary>
    private static string[] Describe(IEnumerable<KeyValuePair<LanguageId, string[]>> map) =>
        [.. map.Select(entry => $"{entry.Key}: {string.Join(" | ", entry.Value)}")];

    private static string Describe(LocalizedString text) => $"{text.Language}: {text.Item}";
}
