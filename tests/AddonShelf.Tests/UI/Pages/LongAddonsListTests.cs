/*
 * Runs the add-ons list page over a thousand records and checks that a few cards, reused while
 * scrolling, stand in for all the rows. The tests never ask the page which row a card has: RowAt
 * derives it from rectangles, and AssertRowsMatchRecords compares that row's record with the
 * card's. ScrollToRow moves the content directly, while the drag test goes through the pointer.
 * Heights grow upward, so a card's top is its YMax and lower rows have smaller values. The helpers
 * read the first two cards in use, so the page must be shown with at least two cards first.
 */
using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>A list of a thousand add-ons: cards only for what is in view, each tap on the add-on under the finger.</summary>
public sealed class LongAddonsListTests : IDisposable
{
    /// <summary>
    /// Large enough that a card per row would break the limit of 8 children checked below.
    /// </summary>
    private const int Count = 1000;

    /// <summary>
    /// Shared by the tests and compared by reference, so a test must not alter a record.
    /// </summary>
    private static readonly AddonPageData[] _records = [.. Enumerable.Range(0, Count).Select(i => CatalogueScene.Record("Addon " + i))];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own scene.
    /// </summary>
    private readonly CatalogueScene _scene = new(_records);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_list_makes_cards_only_for_the_rows_in_view_in_catalogue_order_and_is_as_tall_as_every_row()
    {
        var list = _scene.ShowList();
        var content = list.addonsScrollRect.Content!;
        var cards = list.CardsInUse;

        Assert.InRange(content.SceneObject.Children.Count, 2, 8);
        Assert.Equal(_records.Take(cards.Count), cards.Select(card => card.AddonPageData));
        // Two neighbouring tops differ by one card height plus one gap, which the assertion below
        // confirms.
        var pitch = Top(cards[0]) - Top(cards[1]);
        var cardHeight = Rect(cards[0]).Height;
        // A thousand cards have 999 gaps between them, hence Count - 1; the padding is added once
        // for the whole list.
        Assert.Equal(list.listPadding.Vertical + (Count * cardHeight) + ((Count - 1) * list.cardSpacing), content.WorldRect.Height, 0.01f);
        Assert.Equal(cardHeight + list.cardSpacing, pitch, 0.01f);
        var view = list.addonsScrollRect.Viewport!.WorldRect;
        Assert.True(Rect(cards[^1]).YMax < view.YMin, "The last card made waits below the view.");
    }

    [Fact]
    public void Scrolling_through_the_whole_list_keeps_the_same_few_cards_and_each_shows_the_record_of_its_row()
    {
        var list = _scene.ShowList();
        var content = list.addonsScrollRect.Content!;
        // Counted before scrolling, so the later check can allow at most two more cards than the
        // first view needed.
        var made = content.SceneObject.Children.ToHashSet();

        for (var scrolled = 0f; scrolled < content.WorldRect.Height; scrolled += 1234f)
        {
            // A larger Y moves the content up and brings later rows into view; the step after it
            // lets the page reassign its cards.
            content.AnchoredPosition = new Vector2(0, scrolled);
            _scene.Host.Step();
            AssertRowsMatchRecords(list);
        }

        Assert.InRange(content.SceneObject.Children.Count, 2, made.Count + 2);
        Assert.Equal(_records[^1], list.CardsInUse[^1].AddonPageData);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(417)]
    [InlineData(Count - 1)]
    public void A_tap_on_the_card_of_row_n_opens_the_add_on_of_row_n_wherever_the_list_was_scrolled(int row)
    {
        var list = _scene.ShowList();
        // The point comes back in canvas coordinates and lies on the row's centre even where the
        // list's end keeps the row away from the middle.
        var point = ScrollToRow(list, row);
        Assert.True(list.addonsScrollRect.Viewport!.WorldRect.Contains(point), "The row is in view.");

        _scene.TapAt(point);
        _scene.Settle();

        var page = Assert.IsType<AddonPage>(_scene.Top);
        Assert.Equal("About Addon " + row, DialogueAndMessageBoxTests.TextOf(page.Descriptions[0]));
    }

    [Fact]
    public void A_card_tapped_after_a_real_drag_opens_the_add_on_under_the_finger()
    {
        var list = _scene.ShowList();
        var view = list.addonsScrollRect.Viewport!.WorldRect;
        var canvas = list.SceneObject.GetComponentInParent<Canvas>()!;
        // The pointer calls take screen positions, while the rectangles are in canvas units.
        var from = canvas.CanvasToScreen(view.Center);
        _scene.Host.PointerDown(from);
        _scene.Host.Step();
        for (var step = 1; step <= 30; step++)
        {
            // The finger moves up the screen and the list follows it.
            _scene.Host.PointerMove(from + new Vector2(0, step * 40));
            _scene.Host.Step();
        }

        // Lets go where the last move ended, 30 × 40 = 1200, then steps 240 frames so that the
        // glide is over before the cards are measured and tapped.
        _scene.Host.PointerUp(from + new Vector2(0, 1200));
        _scene.Host.Step(240);
        Assert.True(list.addonsScrollRect.Content!.AnchoredPosition.Y > 1000, "The drag and its glide moved the list on.");
        AssertRowsMatchRecords(list);

        // The middle of the card most in view: the view's own middle may fall between two cards.
        var shown = list.CardsInUse.Select(card => Rect(card).Intersect(view)).MaxBy(part => part.Height);
        var point = shown.Center;
        // The expected row comes from the geometry, before the tap replaces the page on top.
        var row = RowAt(list, point.Y);
        _scene.TapAt(point);
        _scene.Settle();

        var page = Assert.IsType<AddonPage>(_scene.Top);
        Assert.Equal("About Addon " + row, DialogueAndMessageBoxTests.TextOf(page.Descriptions[0]));
    }

    [Fact]
    public void A_language_switch_relabels_the_cards_in_view_and_the_cards_scrolled_to_later()
    {
        var list = _scene.ShowList();
        ScrollToRow(list, 300);

        NowLanguage.Instance.Language = LanguageId.Russian;
        _scene.Host.Step();

        Assert.All(list.CardsInUse, card => Assert.Equal(card.AddonPageData!.AddonName[1].Item, Name(card)));
        // Moves to rows that were out of view during the switch, so their cards must take the new
        // language when they are filled.
        ScrollToRow(list, 700);
        Assert.All(list.CardsInUse, card => Assert.Equal(card.AddonPageData!.AddonName[1].Item, Name(card)));
        // A literal name guards against both sides of the comparison above being wrong in the same
        // way.
        Assert.Contains(list.CardsInUse, card => Name(card) == "Addon 700 (ru)");
    }

    private static string Name(AddonsListCardData card) => DialogueAndMessageBoxTests.TextOf(card.modNameText);

    private static Engine.Geometry.Rect Rect(AddonsListCardData card) => card.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;

    private static float Top(AddonsListCardData card) => Rect(card).YMax;

    /// <summary>The row whose card covers a height of the canvas, worked out from the rows' geometry alone.</summary>
    private static int RowAt(AddonsListPage list, float canvasY)
    {
        var cards = list.CardsInUse;
        var pitch = Top(cards[0]) - Top(cards[1]);
        var contentTop = list.addonsScrollRect.Content!.WorldRect.YMax;
        // With a pitch of 100, a height 250 below the first row's top gives 2.5 and so row 2. The
        // gap under a card counts as part of that card's row.
        return (int)MathF.Floor((contentTop - list.listPadding.Top - canvasY) / pitch);
    }

    /// <summary>Every card stands in its row and shows that row's record: the cards make a run down the list.</summary>
    private static void AssertRowsMatchRecords(AddonsListPage list)
    {
        foreach (var card in list.CardsInUse)
        {
            var row = RowAt(list, Rect(card).Center.Y);
            Assert.Same(_records[row], card.AddonPageData);
        }
    }

    /// <summary>Scrolls the row's centre as near the view's centre as the list's ends allow; returns where that centre is.</summary>
    private Vector2 ScrollToRow(AddonsListPage list, int row)
    {
        var cards = list.CardsInUse;
        var pitch = Top(cards[0]) - Top(cards[1]);
        var cardHeight = Rect(cards[0]).Height;
        var view = list.addonsScrollRect.Viewport!.WorldRect;
        var content = list.addonsScrollRect.Content!;
        var rowCentre = list.listPadding.Top + (row * pitch) + (cardHeight / 2);
        var hidden = content.WorldRect.Height - view.Height;
        // Row 0 would need a negative offset and the last row one beyond the hidden height, so
        // both are held at the ends. Math.Clamp throws if the content is shorter than the view.
        content.AnchoredPosition = new Vector2(0, Math.Clamp(rowCentre - (view.Height / 2), 0, hidden));
        _scene.Host.Step(2);
        // WorldRect is read again after the steps, so the point reflects the new scroll position.
        return new Vector2(view.Center.X, content.WorldRect.YMax - rowCentre);
    }
}
