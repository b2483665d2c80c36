/*
 * Drives the add-ons list page in a composed scene and checks what its search shows, hides, sorts
 * and keeps. The constructor opens the page from the main menu and Dispose ends the scene; xUnit
 * makes a new instance for each case, so no query carries over into another test. Search does the
 * typing: it focuses the field through Shortcut and steps frames, after which the tests read the
 * shown records, the cards bound to them and the localized texts. Where typing is not the point, a
 * test sets the field's or the dropdown's Value directly.
 */
using AddonShelf.Addons;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Tests.UI.Pages;
using AddonShelf.UI.Pages;
using static AddonShelf.Tests.UI.Pages.KeyboardFocus;

namespace AddonShelf.Tests.Scene;

/// <summary>The add-ons list's search, typed through the keyboard into the program's own scene over the shipped catalogue.</summary>
public sealed class ListSearchTests : IDisposable
{
    private readonly ComposedScene _composed = new();
    /// <summary>
    /// The whole listing in its unsorted order, which the page has to show again whenever the
    /// search is empty.
    /// </summary>
    private readonly IReadOnlyList<AddonPageData> _catalogue;
    private readonly AddonsListPage _list;

    public ListSearchTests()
    {
        _catalogue = _composed.ListedCatalogue();
        var menu = _composed.Started();
        _composed.Tap(menu.toAddonsButton);
        // The last entry of the stack is the page on top. IsType wants this exact type, so a tap
        // that did not open the list fails here and not in some later assertion.
        _list = Assert.IsType<AddonsListPage>(_composed.Stack[^1]);
    }

    public void Dispose() => _composed.Dispose();

    /// <summary>The add-ons found, by their English names in catalogue order, and the count the field shows.</summary>
    [Theory]
    [InlineData(LanguageId.English, "castle", "Frozen Castle", "Found: 1")]
    [InlineData(LanguageId.English, "FROZEN", "Frozen Castle", "Found: 1")]
    [InlineData(LanguageId.English, "pumpkin", "Cozy Farm", "Found: 1")] // in the description only
    [InlineData(LanguageId.English, "  chest   boats ", "Better Boats", "Found: 1")] // every word, anywhere, in any order
    [InlineData(LanguageId.English, "skin", "Knights of the Realm|Ocean Explorers", "Found: 2")]
    [InlineData(LanguageId.Russian, "четырех", "Better Boats", "Найдено: 1")] // the description writes "четырёх"
    [InlineData(LanguageId.Russian, "ЛЁДЯНОЙ", "Frozen Castle", "Найдено: 1")] // the name writes "Ледяной"
    [InlineData(LanguageId.Russian, "серфер", "Ocean Explorers", "Найдено: 1")]
    [InlineData(LanguageId.Russian, "castle", "", "Найдено: 0")] // the English name is not searched in Russian
    [InlineData(LanguageId.Portuguese, "moveis", "Furniture Plus", "Encontrados: 1")]
    [InlineData(LanguageId.Portuguese, "DRAGOES", "Dragon Riders", "Encontrados: 1")]
    [InlineData(LanguageId.Portuguese, "abóbora", "Cozy Farm", "Encontrados: 1")]
    [InlineData(LanguageId.Indonesian, "kastel", "Frozen Castle", "Ditemukan: 1")]
    [InlineData(LanguageId.Indonesian, "Naga", "Dragon Riders", "Ditemukan: 1")]
    [InlineData(LanguageId.English, "xyzzy", "", "Found: 0")]
    public void Typing_shows_the_add_ons_whose_name_or_description_in_the_current_language_hold_every_word(LanguageId language, string query, string found, string count)
    {
        // Set before typing, since the match runs over the texts of the current language: "castle"
        // finds one add-on in English and none in Russian.
        NowLanguage.Instance.Language = language;

        Search(query);

        // The field keeps the raw query. For "  chest   boats " the extra spaces stay in the
        // value, though they play no part in the match.
        Assert.Equal(query, _list.searchField.Value);
        // Names are compared in English whatever the language, so one column serves all rows. An
        // empty expectation splits into an empty array and so demands no records; "Knights of the
        // Realm|Ocean Explorers" gives two, in that order.
        Assert.Equal(found.Split('|', StringSplitOptions.RemoveEmptyEntries), _list.ShownRecords.Select(record => NameIn(record, LanguageId.English)));
        // There may be fewer cards than records, so only as many leading records as there are
        // cards are compared: card n must hold record n.
        Assert.Equal(_list.ShownRecords.Take(_list.CardsInUse.Count), _list.CardsInUse.Select(card => card.AddonPageData));
        Assert.All(_list.CardsInUse, card => Assert.True(card.SceneObject.ActiveInHierarchy));
        Assert.Equal(count, Shown(_list.searchCountText));
    }

    [Fact]
    public void A_search_that_finds_nothing_says_what_was_searched_for_and_its_button_empties_the_search_and_gives_the_field_the_keyboard()
    {
        // The tag is part of the query so that the message below can be checked to repeat it
        // exactly as typed.
        Search("<b>xyzzy");

        // The page has a separate empty view for a failed search, and the general one must stay
        // off. ActiveInHierarchy also requires the parents to be active, so the view is really on
        // screen.
        Assert.True(_list.noSearchMatchView.ActiveInHierarchy);
        Assert.False(_list.noMatchView!.ActiveSelf);
        Assert.Equal("No add-on matches “<b>xyzzy”.", Shown(_list.noSearchMatchText));
        // Cards may stay in CardsInUse as long as none of them is visible; an empty collection
        // passes too.
        Assert.DoesNotContain(_list.CardsInUse, card => card.SceneObject.ActiveInHierarchy);

        _composed.Tap(_list.clearSearchButton);

        Assert.Equal(string.Empty, _list.searchField.Value);
        Assert.Equal(_catalogue, _list.ShownRecords);
        Assert.False(_list.noSearchMatchView.ActiveSelf);
        // With no search there is nothing to count, so the count is hidden and does not show the
        // size of the catalogue.
        Assert.False(_list.searchCountText.SceneObject.ActiveSelf);
        Assert.True(_list.searchField.IsFocused);
        // Focus alone must not hide the placeholder; an empty field shows it even while it holds
        // the keyboard.
        Assert.True(_list.searchField.Placeholder!.Enabled);
    }

    [Fact]
    public void The_search_narrows_the_chosen_kinds_and_is_sorted_with_them_and_the_nth_card_opens_the_nth_add_on_shown()
    {
        NowLanguage.Instance.Language = LanguageId.Russian;
        // The chip is a toggle: this tap limits the list to the Addon kind, and the second tap at
        // the end of the test lifts the limit.
        _composed.Tap(_list.kindChips[AddonKind.Addon]);
        Search("блок");

        // "Конфетные блоки" holds the word too, but it is a pack.
        Assert.Equal(
            ["Улучшенные лодки", "Уютная ферма", "Всадники драконов", "Мебель плюс", "Рубиновые инструменты", "Осада зомби"],
            _list.ShownRecords.Select(record => NameIn(record, LanguageId.Russian)));

        // Sorting reorders the six records already found. "Улучшенные лодки", first in catalogue
        // order, becomes fifth, ahead of "Уютная ферма" because "л" sorts before "ю".
        _list.sortDropdown.Value = (int)AddonsListOrder.Name;
        string[] sorted = ["Всадники драконов", "Мебель плюс", "Осада зомби", "Рубиновые инструменты", "Улучшенные лодки", "Уютная ферма"];
        Assert.Equal(sorted, _list.ShownRecords.Select(record => NameIn(record, LanguageId.Russian)));
        Assert.Equal("Найдено: 6", Shown(_list.searchCountText));

        // The second card tells the orders apart: by name it is "Мебель плюс", while in catalogue
        // order it would be "Уютная ферма". A card still bound to its old record would open the
        // wrong page.
        _composed.Tap(_list.CardsInUse[1].onCardClickButton);
        var addon = Assert.IsType<AddonPage>(_composed.Stack[^1]);
        Assert.Equal(sorted[1], DialogueAndMessageBoxTests.TextOf(addon.titleText!));
        _composed.Tap(addon.backButton);

        // Off again, the chip leaves the search alone: the pack comes in.
        _composed.Tap(_list.kindChips[AddonKind.Addon]);
        Assert.Contains("Конфетные блоки", _list.ShownRecords.Select(record => NameIn(record, LanguageId.Russian)));
        Assert.Equal("блок", _list.searchField.Value);
    }

    [Fact]
    public void Escape_closes_an_open_sort_list_first_then_empties_the_search_and_only_then_closes_the_page()
    {
        // Sets up all three layers that Escape peels off one at a time: the open sort list, the
        // text in the search and the page itself.
        Search("castle");
        _composed.Tap(_list.sortDropdown);
        Assert.True(_list.sortDropdown.IsExpanded);

        Press(_composed.Host, Key.Escape);
        Assert.False(_list.sortDropdown.IsExpanded);
        Assert.Equal("castle", _list.searchField.Value);

        Press(_composed.Host, Key.Escape);
        Assert.Equal(string.Empty, _list.searchField.Value);
        Assert.Equal(_catalogue, _list.ShownRecords);
        // The second Escape is used up by the search, so the list must still be on top.
        Assert.Same(_list, _composed.Stack[^1]);

        Press(_composed.Host, Key.Escape);
        // Gives the page 60 frames to leave. Single then proves that only the main menu remains on
        // the stack, not merely that it is on top.
        _composed.Host.Step(60);
        Assert.IsType<MainMenuPage>(Assert.Single(_composed.Stack));
    }

    [Theory]
    [InlineData("ctrl+f")]
    [InlineData("/")]
    public void Ctrl_f_and_a_slash_take_the_keyboard_to_the_search_with_its_text_selected_but_not_from_under_the_open_sort_list(string shortcut)
    {
        Search("farm");
        // Moves the focus off the field first; otherwise the shortcut would have nothing to do,
        // and a slash would simply be typed.
        Press(_composed.Host, Key.Tab);
        Assert.False(_list.searchField.IsFocused);

        Shortcut(shortcut);

        Assert.True(_list.searchField.IsFocused);
        // The selection matters for the next step: typing replaces it, so "farm" becomes "/" and
        // not "farm/".
        Assert.Equal("farm", _list.searchField.SelectedText);
        Assert.Equal("farm", _list.searchField.Value);

        // In the field a slash is only typed.
        _composed.Host.Type("/");
        _composed.Host.Step();
        Assert.Equal("/", _list.searchField.Value);

        _composed.Tap(_list.sortDropdown);
        Assert.True(_list.sortDropdown.IsExpanded);
        // While the sort list is open the shortcut must do nothing: the list stays expanded, the
        // focus stays away from the field and the text is unchanged.
        Shortcut(shortcut);
        Assert.True(_list.sortDropdown.IsExpanded);
        Assert.False(_list.searchField.IsFocused);
        Assert.Equal("/", _list.searchField.Value);
    }

    [Fact]
    public void Tab_comes_to_the_search_right_after_the_back_button_and_before_the_chips()
    {
        // Collects the names of the first four stops of the Tab key, so the order of the focusable
        // parts is checked by object name.
        var order = Walk(_composed.Host, 4);

        Assert.Equal([_list.backButton.SceneObject.Name, "Search", "AddonChip", "PackChip"], order);
        Assert.True(UISystem.Install(_composed.Host.World).Events.IsFocusVisible);
    }

    [Fact]
    public void A_change_of_language_searches_the_new_languages_texts_and_speaks_it_in_the_placeholder_and_the_empty_state()
    {
        Assert.Equal("Search add-ons", _list.searchField.Placeholder!.Content);
        Search("castle");
        Assert.Equal(["Frozen Castle"], _list.ShownRecords.Select(record => NameIn(record, LanguageId.English)));

        NowLanguage.Instance.Language = LanguageId.Russian;
        // The query stays "castle" while the language changes under it. This frame lets the page
        // search again, now in Russian texts, where the word is not found.
        _composed.Host.Step();

        Assert.Empty(_list.ShownRecords);
        Assert.Equal("Нет дополнений по запросу «castle».", Shown(_list.noSearchMatchText));
        Assert.Equal("Поиск дополнений", _list.searchField.Placeholder.Content);

        // Setting Value filters at once, with no frame in between. The record is found by its
        // Russian name, yet the assertion reads its English one.
        _list.searchField.Value = "замок";
        Assert.Equal(["Frozen Castle"], _list.ShownRecords.Select(record => NameIn(record, LanguageId.English)));
    }

    [Fact]
    public void A_record_added_while_the_list_is_open_is_shown_only_if_the_search_finds_it_and_the_search_is_gone_when_the_list_opens_again()
    {
        Search("castle");
        // Both records arrive while "castle" is in force. Only "Castle Walls" holds the word, and
        // it follows the match from the catalogue, which raises the count from 1 to 2.
        _list.AddCardsData([Record("castle-walls.mcaddon", "Castle Walls"), Record("tall-towers.mcaddon", "Tall Towers")]);
        _composed.Host.Step();

        Assert.Equal(["Frozen Castle", "Castle Walls"], _list.ShownRecords.Select(record => NameIn(record, LanguageId.English)));
        Assert.Equal("Found: 2", Shown(_list.searchCountText));

        _composed.Tap(_list.backButton);
        _composed.Tap(Assert.IsType<MainMenuPage>(_composed.Stack[^1]).toAddonsButton);
        var again = Assert.IsType<AddonsListPage>(_composed.Stack[^1]);
        Assert.Equal(string.Empty, again.searchField.Value);
        // Equality with the catalogue also shows that the two records added above are gone after
        // reopening.
        Assert.Equal(_catalogue, again.ShownRecords);
    }

    /// <summary>
    /// In Unicode "й" decomposes into "и" and a breve just as "ё" does into "е" and a diaeresis, so
    /// dropping every mark would spoil it; the fourth row guards that exception. "Ø" has no such
    /// decomposition and only changes case.
    /// </summary>
    [Theory]
    [InlineData("Ёлка", "елка")]
    [InlineData("Móveis CÉU ação", "moveis ceu acao")]
    [InlineData("e\u0301", "e")] // a mark written apart from its letter
    [InlineData("Йогурт мой", "йогурт мой")] // "й" is a letter of its own
    [InlineData("ß Ø 👍", "ß ø 👍")]
    public void Folding_drops_case_and_the_marks_on_letters(string text, string folded) =>
        Assert.Equal(folded, FoldedText.Of(text));

    /// <summary>Ctrl+F takes the keyboard to the field, then the text is typed frame by frame as a window gives it.</summary>
    private void Search(string query)
    {
        // The shortcut selects what the field already holds, so a repeated search would replace
        // the old text and not extend it.
        Shortcut("ctrl+f");
        Assert.True(_list.searchField.IsFocused);
        _composed.Host.Type(query);
        _composed.Host.Step(2);
    }

    private void Shortcut(string shortcut)
    {
        // The slash is sent as typed text, the other shortcut as a key press with a modifier. Any
        // string but "/" means Ctrl+F.
        if (shortcut == "/")
        {
            _composed.Host.Type("/");
            _composed.Host.Step();
        }
        else
        {
            Press(_composed.Host, Key.F, KeyModifiers.Control);
        }
    }

    /// <summary>
    /// Has an English name and no description, so a search can find it by name alone.
    /// </summary>
    private static AddonPageData Record(string file, string name) =>
        new() { ModFileName = file, AddonName = [new(LanguageId.English, name)], FileSize = "1" };

    /// <summary>
    /// Reads the Text component beside the localization, which gives the words on display.
    /// </summary>
    private static string Shown(TextLocalization localization) => localization.SceneObject.GetRequiredComponent<Text>().Content;

    private static string NameIn(AddonPageData record, LanguageId language) => LocalizedText.In(record.AddonName, language);
}
