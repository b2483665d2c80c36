/*
 * Sends taps, keys and wheel notches at window points to the composed scene and reads the page
 * stack, the overlays or the scroll positions afterwards. Tests that look at a page in motion tap
 * through the host and count frames themselves; the others use the composed scene's own tap and
 * then expect the new page on top of the stack. Centre and At turn a control's place on its canvas
 * into the window point that the input needs.
 */
using System.Numerics;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// How the program's own pages answer the mouse and the keyboard while they move and while an overlay is open,
/// by real input on the composed scene: double clicks, the back key, the wheel, and what shows mid-slide.
/// </summary>
public sealed class PageInputTests
{
    // An add-on whose button goes straight to the open-add-on page, with no question in between.
    private const string DirectAddonFolder = "candy-blocks";

    /// <summary>
    /// At 60 frames a second the second click comes 0.1, 0.2 or 0.3 seconds after the first, while
    /// the new page is still on its way in.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(18)]
    public void The_second_click_of_a_double_click_on_browse_add_ons_opens_nothing_on_the_list_sliding_in(int framesBetween)
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        // Taken once, before the first click: the second must land on the same spot of the window,
        // whatever page has moved there by then.
        var point = Centre(menu.toAddonsButton);

        composed.Host.Tap(point);
        composed.Host.Step(framesBetween);
        composed.Host.Tap(point);
        composed.Host.Step(60);

        // Compares the whole stack, so a card opened by the second click would show up as a third
        // page.
        Assert.Equal([typeof(MainMenuPage), typeof(AddonsListPage)], composed.Stack.Select(page => page.GetType()));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(18)]
    public void The_second_click_of_a_double_click_on_get_the_add_on_presses_nothing_on_the_open_page_sliding_in(int framesBetween)
    {
        using var composed = new ComposedScene();
        var addon = OpenAddonPage(composed, DirectAddonFolder);

        // Right of the middle, where the open page puts its rate-us button.
        var point = At(addon.rewardButton, 0.75f);

        composed.Host.Tap(point);
        composed.Host.Step(framesBetween);
        composed.Host.Tap(point);
        composed.Host.Step(60);

        Assert.IsType<OpenModPage>(composed.Stack[^1]);
        // A press on rate-us could show itself either as the review sheet or as an opened store
        // address, so both are ruled out.
        Assert.False(composed.Scene.ReviewSheet.IsShowing);
        Assert.Empty(composed.Launcher.OpenedAddresses);
    }

    [Fact]
    public void A_page_takes_clicks_again_once_it_has_slid_into_place()
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);

        composed.Tap(list.CardsInUse[0].onCardClickButton);

        Assert.IsType<AddonPage>(composed.Stack[^1]);
    }

    [Fact]
    public void Escape_closes_the_rate_us_sheet_first_and_only_the_next_one_closes_the_page_under_it()
    {
        using var composed = new ComposedScene();
        var addon = OpenAddonPage(composed, DirectAddonFolder);
        composed.Tap(addon.rewardButton);
        var open = Assert.IsType<OpenModPage>(composed.Stack[^1]);
        composed.Tap(open.rateUsButton);
        Assert.True(composed.Scene.ReviewSheet.IsShowing);
        // Copied to a list of its own, since the stack changes when a page closes and the
        // comparisons below need its earlier content.
        var pages = composed.Stack.ToList();

        composed.Host.PressKey(Key.Escape);
        composed.Host.Step(60);

        Assert.False(composed.Scene.ReviewSheet.IsShowing);
        Assert.Equal(pages, composed.Stack);

        composed.Host.PressKey(Key.Escape);
        composed.Host.Step(60);

        Assert.Equal(pages.SkipLast(1), composed.Stack);
    }

    [Fact]
    public void Escape_closes_an_open_dropdown_list_and_leaves_the_page_under_it_open()
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        // Goes back to the menu, which holds the dropdown, and lets the slide finish before the
        // picker is tapped.
        composed.Host.PressKey(Key.Escape);
        composed.Host.Step(60);
        var picker = menu.SceneObject.GetComponentInChildren<Dropdown>()!;
        composed.Tap(picker);
        Assert.True(picker.IsExpanded);

        composed.Host.PressKey(Key.Escape);
        composed.Host.Step();

        Assert.False(picker.IsExpanded);
        // Had the same key press also reached the page, the menu would not be left as the only
        // entry.
        Assert.Equal([menu], composed.Stack);
    }

    [Fact]
    public void A_notch_of_the_wheel_scrolls_the_add_ons_list_and_the_privacy_policy_by_three_lines_of_their_text()
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        // Worked out from the font and the body size, so the expected distance follows a change of
        // either.
        var threeLines = 3 * composed.Scene.Ui.Fonts.Regular.LineHeight(Theme.Default.FontSizes.Body);

        composed.Tap(menu.toAddonsButton);
        AssertNotchScrolls(composed, Assert.IsType<AddonsListPage>(composed.Stack[^1]).addonsScrollRect, threeLines);
        composed.Host.PressKey(Key.Escape);
        composed.Host.Step(60);

        composed.Tap(menu.toPrivacyPolicyButton);
        AssertNotchScrolls(composed, Assert.IsType<PrivacyPolicyPage>(composed.Stack[^1]).textScrollRect, threeLines);
    }

    [Theory]
    [InlineData(-1, 1)] // towards the user: the next picture
    [InlineData(1, 0)] // away from the user: none before the first
    public void A_notch_of_the_wheel_over_the_carousel_turns_one_picture(float wheel, int expectedPicture)
    {
        using var composed = new ComposedScene();
        var addon = OpenAddonPage(composed, DirectAddonFolder);
        // The pointer must rest over the carousel, and a frame must pass, before the wheel is
        // turned, so that the notch goes to the control under it.
        composed.Host.PointerMove(Centre(addon.imagesScrollRect));
        composed.Host.Step();

        composed.Host.Input.AddWheel(wheel);
        composed.Host.Step(60);

        Assert.Equal(expectedPicture, addon.imagesScrollRect.NowChild);
    }

    [Fact]
    public void While_a_page_slides_in_and_out_the_window_shows_a_page_from_edge_to_edge()
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();

        // Tapped through the host so that the slide can be watched from its start.
        composed.Host.Tap(Centre(menu.toAddonsButton));
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        AssertEdgesCoveredWhileMoving(composed, [menu, list]);

        composed.Host.PressKey(Key.Escape);
        // The key needs a frame to take effect. Without it the pages might still count as at rest,
        // the loop would end at once and its frame count of 0 would fail.
        composed.Host.Step();
        AssertEdgesCoveredWhileMoving(composed, [menu, list]);
        Assert.Equal([menu], composed.Stack);
    }

    /// <summary>Every frame until the slide ends, the left edge, the middle and the right edge of the window lie on a drawn page.</summary>
    private static void AssertEdgesCoveredWhileMoving(ComposedScene composed, UIBasePage[] pages)
    {
        var frames = 0;
        // A page that cannot play an animation is taken to be in the middle of one, so the loop
        // lasts until both pages are at rest.
        while (pages.Any(page => !page.CanPlayAnimation))
        {
            // The canvas is 1080 wide; the outer two points lie one unit inside its edges. With
            // the incoming page at x = 700, for example, it covers 1079, and the other page must
            // still cover 1 and 540.
            foreach (var x in new[] { 1f, 540f, 1079f })
            {
                Assert.True(
                    pages.Any(page => page.SceneObject.ActiveInHierarchy && Covers(page, x)),
                    $"At frame {frames} of the slide nothing is drawn at x = {x}: {string.Join(", ", pages.Select(Where))}");
            }

            composed.Host.Step();
            frames++;
        }

        // Zero frames would mean that no slide took place and nothing was checked; more than 60
        // would be a slide longer than a second.
        Assert.InRange(frames, 2, 60);
    }

    private static bool Covers(UIBasePage page, float x)
    {
        var rect = page.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        return rect.XMin <= x && x <= rect.XMax;
    }

    private static string Where(UIBasePage page) =>
        $"{page.GetType().Name} {(page.SceneObject.ActiveInHierarchy ? "from" : "hidden at")} x = {page.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.XMin}";

    /// <summary>
    /// Expects the pointer to be free to move to the middle of the scroll area, and the content to
    /// have room below for the full distance; a shorter list would stop early and miss the expected
    /// value.
    /// </summary>
    private static void AssertNotchScrolls(ComposedScene composed, ScrollRect scroll, float expected)
    {
        composed.Host.PointerMove(Centre(scroll));
        composed.Host.Step();
        var before = scroll.Content!.AnchoredPosition.Y;

        // A negative notch turns towards the user, which raises the content, so its Y grows.
        composed.Host.Input.AddWheel(-1);
        composed.Host.Step();

        Assert.Equal(expected, scroll.Content.AnchoredPosition.Y - before, 0.5f);
    }

    /// <summary>From the menu through the list to the page of the add-on whose file name starts with <paramref name="folder"/>.</summary>
    private static AddonPage OpenAddonPage(ComposedScene composed, string folder)
    {
        composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        // The card has to be in view before it can be tapped at its place in the window.
        var card = CatalogueRoadTests.CardInView(composed, list, folder);
        composed.Tap(card.onCardClickButton);
        return Assert.IsType<AddonPage>(composed.Stack[^1]);
    }

    private static Vector2 Centre(Component control) => At(control, 0.5f);

    /// <summary>The window point at a fraction of the control's width, halfway up.</summary>
    private static Vector2 At(Component control, float fromLeft)
    {
        // The rectangle is in canvas units and input is in window pixels, hence the conversion. A
        // control from x = 100 with a width of 400 gives x = 400 for a fraction of 0.75, before
        // converting.
        var canvas = RectTransformUtility.FindRootCanvas(control.SceneObject)!;
        var rect = control.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        return canvas.CanvasToScreen(new Vector2(rect.XMin + (fromLeft * rect.Width), rect.Center.Y));
    }
}
