/*
 * Checks the list of add-on cards that is filled from the records held by the scene's ListFiller.
 * Tests set those records, open the list with ShowList, and read CardsInUse for what is on screen
 * or ShownRecords for what the list stands for. Closing the list with its back button gives the
 * cards up for reuse, so many checks open it twice and look for leftovers. Records may also come
 * late through AddRecords, whose isLast flag ends the loading notice.
 */
using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Localization;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

public sealed class AddonsListPageTests : IDisposable
{
    /// <summary>
    /// Shared by all the tests of the class, so a test that needs other records replaces the
    /// filler's array and leaves this one and its records unchanged.
    /// </summary>
    private static readonly AddonPageData[] _threeRecords = [CatalogueScene.Record("Alpha"), CatalogueScene.Record("Beta"), CatalogueScene.Record("Gamma")];

    private readonly CatalogueScene _scene = new(_threeRecords);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void An_empty_catalogue_gives_a_list_without_cards()
    {
        _scene.ListFiller.addonsPageData = [];

        var list = _scene.ShowList();

        Assert.Empty(list.CardsInUse);
        // Not even a hidden card exists, as this is the scene's first filling and it had no
        // records.
        Assert.Empty(list.addonsScrollRect.Content!.SceneObject.Children);
    }

    [Fact]
    public void Cards_follow_the_catalogue_order_and_a_second_filling_reuses_the_same_cards_in_the_same_places()
    {
        var list = _scene.ShowList();
        // Copied because closing the list empties CardsInUse, while these cards are still needed
        // for comparison.
        var firstCards = list.CardsInUse.ToArray();
        Assert.Equal(["Alpha", "Beta", "Gamma"], firstCards.Select(Name));
        var tops = firstCards.Select(card => card.SceneObject.GetRequiredComponent<Engine.UI.RectTransform>().WorldRect.Y).ToArray();
        // Y grows upwards here, so the first card has the greatest value.
        Assert.True(tops[0] > tops[1] && tops[1] > tops[2], "Cards run top down in catalogue order.");

        _scene.Tap(list.backButton);
        _scene.Settle();
        Assert.All(firstCards, card => Assert.False(card.SceneObject.ActiveSelf));
        var again = _scene.ShowList();

        Assert.Same(list, again);
        Assert.Equal(firstCards, again.CardsInUse);
        // Still three children; cards made anew beside the hidden ones would give six.
        Assert.Equal(3, again.addonsScrollRect.Content!.SceneObject.Children.Count);
        Assert.All(again.CardsInUse, card => Assert.True(card.SceneObject.ActiveInHierarchy));
    }

    /// <summary>
    /// The size is text, not a number: "0.10" keeps its last zero and "1,5" its comma, whatever the
    /// culture.
    /// </summary>
    [Theory]
    [InlineData("12.5", "12.5 mb")]
    [InlineData("0.10", "0.10 mb")]
    [InlineData("1,5", "1,5 mb")]
    public void A_card_shows_the_size_text_as_written_followed_by_mb(string fileSize, string shown)
    {
        _scene.ListFiller.addonsPageData = [CatalogueScene.Record("Alpha", fileSize: fileSize)];

        var card = Assert.Single(_scene.ShowList().CardsInUse);

        Assert.Equal(shown, card.fileSize.Content);
    }

    [Fact]
    public void A_card_shows_the_name_in_the_current_language_and_the_record_card_picture()
    {
        NowLanguage.Instance.Language = LanguageId.Russian;

        var card = _scene.ShowList().CardsInUse[1];

        Assert.Equal("Beta (ru)", Name(card));
        Assert.Same(_threeRecords[1].ModMainImage, card.image.SceneObject.GetRequiredComponent<Engine.UI.Widgets.Image>().Sprite);
    }

    [Fact]
    public void A_record_without_a_card_picture_hides_the_picture_of_the_reused_card_until_a_record_with_one_comes()
    {
        var plain = CatalogueScene.Record("Plain");
        // Has only a name and a file name, so ModMainImage stays unset.
        var bare = new AddonPageData { AddonName = plain.AddonName, ModFileName = plain.ModFileName };
        _scene.ListFiller.addonsPageData = [bare];
        var list = _scene.ShowList();
        var card = Assert.Single(list.CardsInUse);
        Assert.False(card.image.SceneObject.ActiveSelf);

        _scene.Tap(list.backButton);
        _scene.Settle();
        _scene.ListFiller.addonsPageData = [plain];
        _scene.ShowList();

        Assert.Same(card, Assert.Single(list.CardsInUse));
        Assert.True(card.image.SceneObject.ActiveInHierarchy);
        Assert.Same(plain.ModMainImage, card.image.SceneObject.GetRequiredComponent<Engine.UI.Widgets.Image>().Sprite);
    }

    [Fact]
    public void A_card_reused_for_another_record_opens_only_the_page_of_its_new_record()
    {
        var list = _scene.ShowList();
        // This card stood for Alpha and keeps its place as the first one, so it must now serve
        // Delta.
        var firstCard = list.CardsInUse[0];
        _scene.Tap(list.backButton);
        _scene.Settle();
        var delta = CatalogueScene.Record("Delta");
        _scene.ListFiller.addonsPageData = [delta];
        _scene.ShowList();

        _scene.Tap(firstCard.onCardClickButton);
        _scene.Settle();

        var page = Assert.IsType<AddonPage>(_scene.Top);
        // The list, the add-on page and one state beneath them. A handler left from Alpha would
        // push a second page and make it four.
        Assert.Equal(3, _scene.Stack.Count);
        Assert.Equal("About Delta", DialogueAndMessageBoxTests.TextOf(page.Descriptions[0]));
        Assert.Same(firstCard, Assert.Single(list.CardsInUse));
        Assert.Same(delta, firstCard.AddonPageData);
    }

    [Fact]
    public void A_list_scrolled_down_starts_at_the_top_when_it_is_shown_again()
    {
        var list = _scene.ShowList();
        var content = list.addonsScrollRect.Content!;
        // Moved by hand rather than dragged; only the return to zero matters.
        content.AnchoredPosition = new Vector2(0, 700);

        _scene.Tap(list.backButton);
        _scene.Settle();
        _scene.ShowList();

        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void A_list_opened_before_the_catalogue_is_read_says_it_is_loading_in_the_current_language_and_fills_when_the_records_come()
    {
        _scene.ListFiller.addonsPageData = [];
        // This flag tells a catalogue still being read from one that is truly empty; with the
        // records alone the two look the same.
        _scene.ListFiller.isCatalogueRead = false;
        NowLanguage.Instance.Language = LanguageId.Russian;

        var list = _scene.ShowList();

        Assert.True(list.catalogueLoadingView!.ActiveInHierarchy);
        Assert.Equal("Загружаем каталог…", list.catalogueLoadingView.GetRequiredComponent<Engine.UI.Widgets.Text>().Content);
        Assert.Empty(list.CardsInUse);

        _scene.ListFiller.AddRecords(_threeRecords, isLast: true);
        // The open list takes up the new records on a frame, so one is stepped before the cards
        // are read.
        _scene.Host.Step();

        Assert.False(list.catalogueLoadingView.ActiveInHierarchy);
        Assert.Equal(["Alpha (ru)", "Beta (ru)", "Gamma (ru)"], list.CardsInUse.Select(Name));
        // Tapping a late card shows that it was wired as well as drawn.
        _scene.Tap(list.CardsInUse[1].onCardClickButton);
        _scene.Settle();
        Assert.Equal("Об аддоне Beta", DialogueAndMessageBoxTests.TextOf(Assert.IsType<AddonPage>(_scene.Top).Descriptions[0]));
    }

    [Fact]
    public void Records_that_arrive_while_the_list_is_open_join_its_end_and_a_list_opened_later_has_them_all()
    {
        // A range on an array makes a new one, so the shared records stay three.
        _scene.ListFiller.addonsPageData = _threeRecords[..2];
        _scene.ListFiller.isCatalogueRead = false;
        var list = _scene.ShowList();
        Assert.True(list.catalogueLoadingView!.ActiveInHierarchy);
        var heightBefore = list.addonsScrollRect.Content!.WorldRect.Height;

        _scene.ListFiller.AddRecords([_threeRecords[2]], isLast: false);
        _scene.Host.Step();

        Assert.Equal(["Alpha", "Beta", "Gamma"], list.CardsInUse.Select(Name));
        Assert.True(list.addonsScrollRect.Content.WorldRect.Height > heightBefore, "The content grew by a row.");
        // Judged by isLast, not by the number of cards: the notice stays although three are
        // already shown.
        Assert.True(list.catalogueLoadingView.ActiveInHierarchy, "More records are still on their way.");

        _scene.Tap(list.backButton);
        _scene.Settle();
        var delta = CatalogueScene.Record("Delta");
        _scene.ListFiller.AddRecords([delta], isLast: true);
        // A closed list takes no cards for records that arrive; they wait in the filler until the
        // next ShowList.
        Assert.Empty(list.CardsInUse);

        var again = _scene.ShowList();
        Assert.Equal([.. _threeRecords, delta], again.ShownRecords);
        // The list need not hold a card for each record, so the expected names are cut to the
        // number in use: with three cards, Alpha to Gamma are compared. ShownRecords above covers
        // all four.
        Assert.Equal(new[] { "Alpha", "Beta", "Gamma", "Delta" }[..again.CardsInUse.Count], again.CardsInUse.Select(Name));
        Assert.False(again.catalogueLoadingView!.ActiveInHierarchy);
    }

    [Fact]
    public void Chips_that_leave_no_add_on_say_so_over_an_empty_list_until_one_is_turned_off()
    {
        var list = _scene.ShowList();

        // None of the three records is of this kind, so the chip filters out everything; a second
        // tap turns it off.
        _scene.Tap(list.kindChips[AddonKind.Skins]);
        _scene.Settle();

        Assert.Empty(list.ShownRecords);
        // The cards are switched off but remain as children, ready for when the filter is lifted.
        Assert.All(list.addonsScrollRect.Content!.SceneObject.Children, card => Assert.False(card.ActiveSelf));
        Assert.True(list.noMatchView!.ActiveInHierarchy);

        _scene.Tap(list.kindChips[AddonKind.Skins]);
        _scene.Settle();

        Assert.Equal(_threeRecords, list.ShownRecords);
        Assert.False(list.noMatchView.ActiveInHierarchy);
        Assert.Equal(["Alpha", "Beta", "Gamma"], list.CardsInUse.Select(Name));
    }

    /// <summary>
    /// The name as drawn on the card, so it follows the current language, as in "Beta (ru)".
    /// </summary>
    private static string Name(AddonsListCardData card) => DialogueAndMessageBoxTests.TextOf(card.modNameText);
}
