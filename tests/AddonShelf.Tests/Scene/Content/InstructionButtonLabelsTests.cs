using System.Text.RegularExpressions;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Scene.Content;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene.Content;

/// <summary>The instruction pages call the program's buttons by the labels the strings table puts on them.</summary>
public sealed partial class InstructionButtonLabelsTests
{
    /// <summary>The buttons an instruction may tell the reader to click.</summary>
    private static readonly string[] _buttons = ["addon.getAddon", "open.open", "open.reload", "open.rateUs", "instructions.toLong", "open.tryAgain"];

    private static readonly LanguageId[] _languages = [LanguageId.English, LanguageId.Russian, LanguageId.Indonesian, LanguageId.Portuguese];

    private static readonly string _assets = Path.Join(RepositoryFolder.Root(), "assets");
    private static readonly InterfaceTexts _table = InterfaceTexts.Load(Path.Join(_assets, InterfaceTexts.FolderName));

    [Theory]
    [MemberData(nameof(ShippedContentTests.Documents), MemberType = typeof(ShippedContentTests))]
    public void Every_page_names_the_buttons_it_mentions_by_their_on_screen_labels_in_each_language(InstructionType type, InstructionLength length)
    {
        var texts = new InstructionContentLoader(Path.Join(_assets, "instructions"), new Log()).Load(type, length).OfType<InstructionText>().ToList();
        var pageIn = _languages.ToDictionary(
            language => language,
            language => string.Join("\n", texts.SelectMany(t => t.Texts).Where(t => t.Language == language).Select(t => t.Item)));

        // Installing always takes these two clicks, so every page tells them.
        foreach (var (language, page) in pageIn)
        {
            Assert.Contains(Quoted(language, Label("addon.getAddon", language)), page, StringComparison.Ordinal);
            Assert.Contains(Quoted(language, Label("open.open", language)), page, StringComparison.Ordinal);
        }

        // A button named in one language is named, with its own label, in all of them.
        foreach (var key in _buttons)
        {
            var naming = pageIn.Select(pair => (pair.Key, Names: pair.Value.Contains(Quoted(pair.Key, Label(key, pair.Key)), StringComparison.Ordinal))).ToList();
            Assert.True(naming.All(n => n.Names) || naming.All(n => !n.Names), $"{type} {length}: \"{key}\" is named only in " + string.Join(", ", naming.Where(n => n.Names).Select(n => n.Key)));
        }

        // A quoted English name that starts like one of the buttons must be that button's whole label ("Open", "Get the file" are not).
        var english = _buttons.Select(key => Label(key, LanguageId.English)).ToList();
        var firstWords = english.Select(label => label.Split(' ')[0]).ToHashSet(StringComparer.Ordinal);
        var misnamed = EnglishQuote().Matches(pageIn[LanguageId.English]).Select(m => m.Groups[1].Value)
            .Where(quoted => firstWords.Contains(quoted.Split(' ')[0]) && !english.Contains(quoted)).ToList();
        Assert.True(misnamed.Count == 0, $"{type} {length} names buttons that are not on screen: " + string.Join(", ", misnamed));
    }

    private static string Label(string key, LanguageId language) => _table[key].Single(text => text.Language == language).Item;

    private static string Quoted(LanguageId language, string label) => language == LanguageId.Russian ? $"«{label}»" : $"“{label}”";

    [GeneratedRegex("“([^”]+)”")]
    private static partial Regex EnglishQuote();
}
