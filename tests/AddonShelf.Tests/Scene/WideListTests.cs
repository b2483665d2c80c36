/*
 * Drives the add-ons list and an add-on page in a composed scene to check how they use the
 * window's width. Each test starts the scene, taps from the menu into the list and reads the open
 * page from the end of the stack. The theory opens the list at a fixed window size, while the fact
 * resizes the window under a list that is already open. Columns are checked twice, by the list's
 * own count and by the distinct left edges of its cards.
 */
using AddonShelf.Engine.UI;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>The add-ons list in windows of several shapes, in the program's own scene.</summary>
public sealed class WideListTests
{
    /// <summary>Window sizes and the columns of cards at least a phone's card wide that fit across them.</summary>
    public static TheoryData<int, int, int> Windows => new()
    {
        { 1080, 1920, 1 },
        { 540, 960, 1 },
        { 1280, 1024, 2 },
        { 1920, 1080, 3 },
        { 3840, 1080, 6 },
    };

    /// <summary>
    /// The count follows the window's shape, not its pixels: 1080 × 1920 and 540 × 960 both give
    /// one column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_list_takes_as_many_columns_of_cards_as_fit_and_taps_open_the_card_tapped(int width, int height, int columns)
    {
        using var composed = new ComposedScene(windowWidth: width, windowHeight: height);
        var catalogue = composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);

        Assert.Equal(columns, list.Columns);
        var cards = list.CardsInUse.Select(card => card.SceneObject.GetRequiredComponent<RectTransform>().WorldRect).ToList();
        // Cards of one column share an X, so the number of distinct X values is the number of
        // columns drawn.
        Assert.Equal(columns, cards.Select(rect => rect.X).Distinct().Count());
        Assert.All(cards, rect => Assert.True(rect.Width >= list.minCardWidth - 0.5f, $"A card is {rect.Width} wide."));
        var viewport = list.addonsScrollRect.Viewport!.WorldRect;
        Assert.All(cards, rect => Assert.True(rect.Min.X >= viewport.Min.X && rect.Max.X <= viewport.Max.X, "The cards stay inside the list's width."));

        // The first row holds the first records left to right; the last card of that row opens its own add-on.
        var lastOfRow = list.CardsInUse[columns - 1];
        // Index columns - 1 ends the first row: with three columns that is card 2, which must hold
        // record 2.
        Assert.Same(catalogue[columns - 1], lastOfRow.AddonPageData);
        composed.Tap(lastOfRow.onCardClickButton);
        var addon = Assert.IsType<AddonPage>(composed.Stack[^1]);
        Assert.Equal(catalogue[columns - 1].AddonName[0].Item, Tests.UI.Pages.DialogueAndMessageBoxTests.TextOf(addon.titleText!));
    }

    [Fact]
    public void Widening_the_window_of_an_open_list_flows_its_cards_into_more_columns_and_an_add_on_page_stays_a_phones_width_in_the_middle()
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        Assert.Equal(1, list.Columns);

        composed.Host.World.Screen.Resize(1920, 1080);
        // The new size reaches the layout only as the host steps, so the columns are read
        // afterwards.
        composed.Host.Step(2);

        Assert.Equal(3, list.Columns);
        Assert.Equal(3, list.CardsInUse.Select(card => card.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.X).Distinct().Count());
        composed.Tap(list.CardsInUse[2].onCardClickButton);
        var addon = Assert.IsType<AddonPage>(composed.Stack[^1]);
        var page = addon.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        var content = addon.SceneObject.FindChild("SafeZone")!.FindChild("Content")!.GetRequiredComponent<RectTransform>().WorldRect;
        Assert.Equal(AddonShelf.Scene.Theme.ReferenceResolution.X, content.Width, 0.5f);
        Assert.Equal(page.Center.X, content.Center.X, 0.5f);
        // Without a page far wider than its content, the centring check above would prove little.
        Assert.True(page.Width > 3 * content.Width, $"The window is {page.Width} wide.");
    }
}
