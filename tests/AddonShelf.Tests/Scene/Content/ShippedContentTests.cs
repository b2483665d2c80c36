/*
 * Loads the instruction pages, their pictures and the privacy policy through the program's own
 * loaders and checks structure, translation and completeness. Most tests run over the pairs of
 * type and length that Documents builds from the enum, and the button label tests draw on the same
 * pairs. Translation checks for both kinds of document meet in AssertTranslated, which relies on
 * the language order fixed here. Files are read from the assets folder next to the test binaries,
 * so an edited asset has to be copied there by a build before it counts.
 */
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;
using AddonShelf.Scene.Content;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene.Content;

/// <summary>The instruction and privacy documents the program ships, as copied beside the tests.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// Width and height in pixels that each instruction picture must have exactly.
    /// </summary>
    private const int PictureWidth = 900;
    private const int PictureHeight = 500;

    private static readonly string _assets = Path.Join(AppContext.BaseDirectory, "assets");
    private static readonly string _instructions = Path.Join(_assets, "instructions");

    /// <summary>
    /// The order matters: AssertTranslated compares it with the order of the texts and then takes
    /// the first text as the English one.
    /// </summary>
    private static readonly LanguageId[] _languages = [LanguageId.English, LanguageId.Russian, LanguageId.Indonesian, LanguageId.Portuguese];

    /// <summary>
    /// Gives two rows for each instruction type, so a new enum value is tested without an edit
    /// here. The picture test below lists its types by hand and does need one.
    /// </summary>
    public static TheoryData<InstructionType, InstructionLength> Documents()
    {
        var data = new TheoryData<InstructionType, InstructionLength>();
        foreach (var type in Enum.GetValues<InstructionType>())
        {
            data.Add(type, InstructionLength.Short);
            data.Add(type, InstructionLength.Long);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_instruction_loads_with_a_heading_first_and_the_length_its_page_is_made_for(InstructionType type, InstructionLength length)
    {
        var elements = new InstructionContentLoader(_instructions, new Log()).Load(type, length);

        // Both bounds are inclusive and the two ranges do not meet, so a short page filed as the
        // long one, or the reverse, fails.
        var (least, most) = length == InstructionLength.Short ? (3, 5) : (6, 10);
        Assert.InRange(elements.Count, least, most);
        var heading = Assert.IsType<InstructionText>(elements[0]);
        Assert.Equal(InstructionTextStyle.Heading, heading.Style);
        Assert.Contains(elements, element => element is InstructionPicture);
        Assert.Contains(elements, element => element is InstructionText { Style: InstructionTextStyle.Body });

        // The heading names the file type, so a document filed under the wrong type is caught.
        var typeWord = type == InstructionType.Mcskins ? "skin" : "." + type.ToString().ToLowerInvariant();
        // For Mcaddon the heading must contain ".mcaddon". The match is case-sensitive and uses
        // the first text, which the translation test requires to be English.
        Assert.Contains(typeWord, heading.Texts[0].Item, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_instruction_text_is_translated_into_each_interface_language(InstructionType type, InstructionLength length)
    {
        var texts = new InstructionContentLoader(_instructions, new Log()).Load(type, length).OfType<InstructionText>();

        Assert.All(texts, text => AssertTranslated(text.Texts));
    }

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_instruction_picture_is_a_png_of_the_page_picture_size(InstructionType type, InstructionLength length)
    {
        var pictures = new InstructionContentLoader(_instructions, new Log()).Load(type, length).OfType<InstructionPicture>();

        // An empty list would pass here; the first test is the one that demands a picture on each
        // page.
        Assert.All(pictures, picture =>
        {
            var texture = Texture.FromPng(picture.Path);
            Assert.Equal((PictureWidth, PictureHeight), (texture.Width, texture.Height));
        });
    }

    [Theory]
    [InlineData(InstructionType.Mcaddon)]
    [InlineData(InstructionType.Mcpack)]
    [InlineData(InstructionType.Mcworld)]
    [InlineData(InstructionType.Mcskins)]
    public void Each_picture_of_a_type_shows_once_per_page_and_none_lies_unused(InstructionType type)
    {
        var loader = new InstructionContentLoader(_instructions, new Log());
        var shortPictures = Pictures(loader.Load(type, InstructionLength.Short));
        var longPictures = Pictures(loader.Load(type, InstructionLength.Long));

        // Repeats are forbidden within one page only; the short and the long page may share a
        // picture.
        Assert.Distinct(shortPictures);
        Assert.Distinct(longPictures);
        var folder = Path.GetDirectoryName(loader.DocumentPath(type, InstructionLength.Short))!;
        // If the short page shows a.png and the long one a.png and b.png, the folder must hold
        // exactly those two. Both sides are sorted because neither the directory listing nor the
        // union promises an order. Full paths are compared, so the pictures of both pages must lie
        // in the short document's folder.
        Assert.Equal(
            Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal),
            shortPictures.Union(longPictures).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_privacy_policy_is_translated_and_every_language_keeps_the_facts_and_the_paragraphs()
    {
        var texts = PrivacyPolicyLoader.Load(Path.Join(_assets, "privacy", "policy.json"));

        AssertTranslated(texts);
        // Names, paths and marks that stay the same in each translation, so one list serves them
        // all.
        string[] facts =
        [
            "prefs.json", "error-reports.jsonl", "addonshelf.log", "AdMob", "Unity Ads", "--data-dir",
            "~/.local/share/AddonShelf", @"%APPDATA%\AddonShelf", "~/Library/Application Support/AddonShelf",
            "{contact}", "addonshelf.log.1", "error-reports.jsonl.1", "ad-pictures", "Minecraft", "Mojang", "Microsoft", "2027",
        ];
        Assert.All(texts, text => Assert.All(facts, fact => Assert.Contains(fact, text.Item, StringComparison.Ordinal)));
        // A blank line parts paragraphs, so "a\n\nb\n\nc" counts 3; each translation must reach
        // the count of the first.
        var paragraphs = texts.Select(text => text.Item.Split("\n\n").Length).ToArray();
        Assert.All(paragraphs, count => Assert.Equal(paragraphs[0], count));
    }

    private static void AssertTranslated(IReadOnlyList<LocalizedString> texts)
    {
        // Compares the whole sequence, so a missing, repeated or misplaced language fails. It also
        // guarantees that the first text below exists and is English.
        Assert.Equal(_languages, texts.Select(text => text.Language));
        Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text.Item)));
        var english = texts[0].Item;
        // Catches English copied into another language; a text that would rightly read the same in
        // two languages cannot pass.
        Assert.All(texts.Skip(1), text => Assert.NotEqual(english, text.Item));

        // Russian in Latin letters would pass the comparison above; its texts must be written in Cyrillic.
        var russian = texts.Single(text => text.Language == LanguageId.Russian).Item;
        // The letters ё and Ё lie outside the range from А to я and are named separately. Half the
        // Latin count is the bar, which leaves room for file and product names: with 12 Latin
        // letters at least 7 Cyrillic ones are needed.
        Assert.True(russian.Count(c => c is >= 'А' and <= 'я' or 'ё' or 'Ё') > russian.Count(char.IsAsciiLetter) / 2, russian);
    }

    private static string[] Pictures(IEnumerable<InstructionElement> elements) =>
        [.. elements.OfType<InstructionPicture>().Select(picture => picture.Path)];
}
