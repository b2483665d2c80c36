/*
 * Checks how InstructionContentLoader and PrivacyPolicyLoader turn JSON documents into typed
 * elements and localized texts, and how bad input ends in a ContentException. Each test writes its
 * documents and pictures into a temporary folder of its own and then loads from there.
 * Instructions lie in a subfolder for their type as short.json or long.json, while the policy is a
 * single file given by its path. Failures are compared by message text, which begins with
 * "content: " and the path, so the loaders' wording and these expectations have to change
 * together.
 */
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Scene.Content;
using AddonShelf.Tests.Addons;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene.Content;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// Holds the four languages a text must have; without one of them the loader refuses the
    /// element. It is spliced into the documents below as raw JSON.
    /// </summary>
    private const string Texts = """{ "en": "Open it", "ru": "Откройте", "id": "Buka", "pt": "Abra" }""";

    // The shortest file with a PNG signature and a header; the loader reads no pixels.
    // A whole picture: a header alone is refused as cut short.
    private static readonly byte[] _png = File.ReadAllBytes(Path.Join(AppContext.BaseDirectory, "assets", "ui", "sound-on.png"));

    /// <summary>
    /// Write and WriteBytes return the path they wrote to, which the tests reuse in expected
    /// elements and messages.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_instruction_reads_into_its_elements_in_document_order_with_texts_in_interface_language_order()
    {
        // Written before the load because a picture element whose file is missing is refused.
        var picture = _folder.WriteBytes(Path.Join("mcworld", "step.png"), _png);
        _folder.Write(Path.Join("mcworld", "long.json"), $$"""
            {
              "elements": [
                { "kind": "text", "style": "heading", "texts": { "pt": "Título", "id": "Judul", "ru": "Заголовок", "en": "Title" } },
                { "kind": "picture", "file": "step.png" },
                { "kind": "text", "style": "body", "texts": {{Texts}} }
              ]
            }
            """);

        var elements = new InstructionContentLoader(_folder.Path, new Log()).Load(InstructionType.Mcworld, InstructionLength.Long);

        // Assert.Collection also demands exactly three elements. The heading's languages stand in
        // the file as pt, id, ru, en, so the expected order cannot come from the document. The
        // picture's bare file name comes back as the path beside the document.
        Assert.Collection(
            elements,
            element =>
            {
                var heading = Assert.IsType<InstructionText>(element);
                Assert.Equal(InstructionTextStyle.Heading, heading.Style);
                Assert.Equal(
                    [
                        new LocalizedString(LanguageId.English, "Title"),
                        new LocalizedString(LanguageId.Russian, "Заголовок"),
                        new LocalizedString(LanguageId.Indonesian, "Judul"),
                        new LocalizedString(LanguageId.Portuguese, "Título"),
                    ],
                    heading.Texts);
            },
            element => Assert.Equal(new InstructionPicture(picture), element),
            element => Assert.Equal(InstructionTextStyle.Body, Assert.IsType<InstructionText>(element).Style));
    }

    [Theory]
    [InlineData(InstructionType.Mcaddon, InstructionLength.Short, "mcaddon/short.json")]
    [InlineData(InstructionType.Mcpack, InstructionLength.Long, "mcpack/long.json")]
    [InlineData(InstructionType.Mcworld, InstructionLength.Short, "mcworld/short.json")]
    [InlineData(InstructionType.Mcskins, InstructionLength.Long, "mcskins/long.json")]
    public void Each_type_and_length_reads_its_own_document(InstructionType type, InstructionLength length, string document)
    {
        // This is the only document in the folder, so a type or length mapped to another name
        // would fail as a missing file.
        _folder.Write(document, $$"""{ "elements": [ { "kind": "text", "style": "body", "texts": {{Texts}} } ] }""");

        var elements = new InstructionContentLoader(_folder.Path, new Log()).Load(type, length);

        Assert.Single(elements);
    }

    [Theory]
    [InlineData("{\n  \"elements\": [\n    { \"kind\": \"picture\" },,\n  ]\n}", " line 3: ")]
    [InlineData("", " line 1: ")]
    [InlineData("[]", ": expected an object at the top of the document")]
    [InlineData("{}", ": \"elements\" is missing")]
    [InlineData("""{ "elements": {} }""", ": \"elements\" must be a list, not an object")]
    [InlineData("""{ "elements": [ 7 ] }""", " element 1: expected an object with a \"kind\"")]
    [InlineData("""{ "elements": [ { "style": "body" } ] }""", " element 1: \"kind\" is missing")]
    [InlineData("""{ "elements": [ { "kind": "video", "file": "a.mp4" } ] }""", " element 1: unknown kind \"video\"; expected \"text\" or \"picture\"")]
    [InlineData("""{ "elements": [ { "kind": "text", "style": "title", "texts": {} } ] }""", " element 1: unknown style \"title\"")]
    [InlineData("""{ "elements": [ { "kind": "text", "texts": {} } ] }""", " element 1: \"style\" is missing")]
    [InlineData("""{ "elements": [ { "kind": "text", "style": "body" } ] }""", " element 1: \"texts\" is missing")]
    [InlineData("""{ "elements": [ { "kind": "text", "style": "body", "texts": { "en": "a", "ru": "б", "id": "c" } } ] }""", " element 1: the \"pt\" text is missing")]
    [InlineData("""{ "elements": [ { "kind": "text", "style": "body", "texts": { "en": "a", "ru": " ", "id": "c", "pt": "d" } } ] }""", " element 1: the \"ru\" text must be a non-empty string")]
    [InlineData("""{ "elements": [ { "kind": "text", "style": "body", "texts": { "en": "a", "ru": 5, "id": "c", "pt": "d" } } ] }""", " element 1: the \"ru\" text must be a non-empty string")]
    [InlineData("""{ "elements": [ { "kind": "text", "style": "body", "texts": { "en": "a", "ru": "б", "id": "c", "pt": "d", "pt-BR": "d" } } ] }""", " element 1: unknown language \"pt-BR\"")]
    [InlineData("""{ "elements": [ { "kind": "picture", "file": "step.png" }, { "kind": "picture", "file": "gone.png" } ] }""", " element 2: picture file \"gone.png\" is missing")]
    [InlineData("""{ "elements": [ { "kind": "picture", "file": "../mcpack/step.png" } ] }""", " element 1: picture \"../mcpack/step.png\" must be a file name beside the document")]
    [InlineData("""{ "elements": [ { "kind": "picture", "file": "step.jpg" } ] }""", " element 1: picture \"step.jpg\" must be a PNG file")]
    [InlineData("""{ "elements": [ { "kind": "picture", "file": "" } ] }""", " element 1: \"file\" is empty")]
    public void A_malformed_instruction_fails_naming_the_file_and_the_place(string document, string expected)
    {
        // The copy in mcpack really exists, so "../mcpack/step.png" is refused for leaving the
        // document's folder and not for being missing. The copy in mcskins lets the first element
        // of the "gone.png" row pass, so the failure falls on element 2.
        _folder.WriteBytes(Path.Join("mcpack", "step.png"), _png);
        _folder.WriteBytes(Path.Join("mcskins", "step.png"), _png);
        var path = _folder.Write(Path.Join("mcskins", "short.json"), document);

        var error = Assert.Throws<ContentException>(() => new InstructionContentLoader(_folder.Path, new Log()).Load(InstructionType.Mcskins, InstructionLength.Short));

        // Only the start is compared, because the rows for syntax errors leave open what the
        // message says after the line number.
        Assert.StartsWith("content: " + path + expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_instruction_document_fails_naming_it()
    {
        // Nothing has been written, so even the mcaddon folder is absent; the outcome must still
        // be a ContentException with the full document path.
        var error = Assert.Throws<ContentException>(() => new InstructionContentLoader(_folder.Path, new Log()).Load(InstructionType.Mcaddon, InstructionLength.Long));

        Assert.Equal($"content: {Path.Join(_folder.Path, "mcaddon", "long.json")}: the file is missing", error.Message);
    }

    [Fact]
    public void A_document_that_is_not_utf8_fails_rather_than_showing_broken_letters()
    {
        // "Откройте" in the Windows Cyrillic code page.
        var path = _folder.WriteBytes(Path.Join("mcpack", "short.json"), [.. "{ \"t\": \""u8, 0xCE, 0xF2, 0xEA, .. "\" }"u8]);

        // In UTF-8, 0xCE must be followed by a byte from 0x80 to 0xBF, and 0xF2 is not one. The
        // document also lacks "elements", so this message shows that the encoding is checked
        // before the structure.
        var error = Assert.Throws<ContentException>(() => new InstructionContentLoader(_folder.Path, new Log()).Load(InstructionType.Mcpack, InstructionLength.Short));

        Assert.Equal($"content: {path}: the file is not UTF-8 text", error.Message);
    }

    [Fact]
    public void The_privacy_policy_reads_into_one_text_per_interface_language()
    {
        // In a raw string literal \n stays a backslash and a letter, and the JSON reader makes the
        // line break of it. Load keeps the blank line inside one text; only LoadParagraphs splits
        // there.
        var path = _folder.Write("policy.json", """{ "texts": { "en": "Policy\n\nText", "ru": "Политика", "id": "Kebijakan", "pt": "Política" } }""");

        var texts = PrivacyPolicyLoader.Load(path);

        Assert.Equal(
            [
                new LocalizedString(LanguageId.English, "Policy\n\nText"),
                new LocalizedString(LanguageId.Russian, "Политика"),
                new LocalizedString(LanguageId.Indonesian, "Kebijakan"),
                new LocalizedString(LanguageId.Portuguese, "Política"),
            ],
            texts);
    }

    [Fact]
    public void The_privacy_policy_reads_into_headings_and_paragraphs_with_the_contact_filled_in()
    {
        // The literal is not interpolated, so {contact} reaches the file as written and is left
        // for the loader to replace.
        var path = _folder.Write("policy.json", """
            { "texts": {
              "en": "# Policy\n\nWrite to {contact}.", "ru": "# Политика\n\nПишите: {contact}.",
              "id": "# Kebijakan\n\nHubungi {contact}.", "pt": "# Política\n\nEscreva para {contact}." } }
            """);

        var paragraphs = PrivacyPolicyLoader.LoadParagraphs(path, "Jane Doe, jane@example.org");

        // A blank line separates paragraphs, and a leading "# " makes one a heading and is dropped
        // from its text. The result is grouped by paragraph first and language second, so
        // paragraphs[1].Texts[1] is the Russian body.
        Assert.Equal([InstructionTextStyle.Heading, InstructionTextStyle.Body], paragraphs.Select(p => p.Style));
        Assert.Equal(["Policy", "Политика", "Kebijakan", "Política"], paragraphs[0].Texts.Select(t => t.Item));
        Assert.Equal("Пишите: Jane Doe, jane@example.org.", paragraphs[1].Texts[1].Item);
    }

    [Theory]
    [InlineData("# A\\n\\nb", "# Б\\n\\nб\\n\\nв", "the Russian text has 3 paragraphs, the English one 2")]
    [InlineData("# A\\n\\nb", "Б\\n\\nб", "paragraph 1 is a heading in one language and not in another (Russian)")]
    public void A_policy_whose_languages_differ_in_shape_fails_naming_the_difference(string english, string russian, string expected)
    {
        // Indonesian and Portuguese are the English text with a letter added at the end, which
        // keeps its paragraphs and headings, so Russian alone can differ. In the first row it has
        // three paragraphs against two; in the second the counts match, but its first paragraph
        // lacks the "# ".
        var path = _folder.Write("policy.json", $$"""{ "texts": { "en": "{{english}}", "ru": "{{russian}}", "id": "{{english}}x", "pt": "{{english}}y" } }""");

        var error = Assert.Throws<ContentException>(() => PrivacyPolicyLoader.LoadParagraphs(path, "c"));

        Assert.Equal($"content: {path}: {expected}", error.Message);
    }

    [Theory]
    [InlineData("{ \"texts\": {\n  \"en\": \"a\"\n  \"ru\": \"б\" } }", " line 3: ")]
    [InlineData("""{ "texts": "Policy" }""", ": \"texts\" must be an object, not a string")]
    [InlineData("""{ "texts": { "en": "a", "ru": "б", "pt": "d" } }""", ": the \"id\" text is missing")]
    public void A_malformed_privacy_policy_fails_naming_the_file_and_the_place(string document, string expected)
    {
        var path = _folder.Write("policy.json", document);

        var error = Assert.Throws<ContentException>(() => PrivacyPolicyLoader.Load(path));

        Assert.StartsWith("content: " + path + expected, error.Message, StringComparison.Ordinal);
    }
}
