/*
 * Walks the pages by taps with a banner showing and checks that no visible part of a button
 * overlaps it. The strip is measured once in window pixels, then AssertClear lets each page
 * settle, collects its active buttons through Buttons and compares them in the same pixels through
 * ScreenRect. Each page is reached from the one before, so the order of taps matters.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Services.Ads;
using AddonShelf.Services.Ads.Views;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// The banner at the bottom of the window over the program's own pages, in the shipped window and larger ones: every
/// button a page shows stays clear of the strip, in window pixels.
/// </summary>
public sealed class BannerBandTests
{
    /// <summary>
    /// Two 9:16 windows, a square one and a taller 9:20 one, so the layout is tried at different
    /// shapes as well as sizes.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 1080)]
    [InlineData(720, 1600)]
    public void The_banner_covers_no_button_of_the_menu_the_list_an_add_on_page_its_open_page_and_the_instruction_pages(int width, int height)
    {
        using var composed = new ComposedScene(windowWidth: width, windowHeight: height);
        composed.ListedCatalogue();
        var menu = composed.Started();
        var banner = composed.Scene.AdViews.Banner;
        // The view is driven directly, so the banner shows although ComposedScene leaves the ad
        // networks off.
        banner.Show(Banner(composed), isTestAd: true, new AdViewCallbacks());
        composed.Host.Step();
        var strip = ScreenRect(banner.display.frame);
        // An empty strip would overlap nothing and let every later check pass.
        Assert.True(strip.Height > 20, "the banner shows");

        AssertClear(composed, strip, menu);
        composed.Tap(menu.toAddonsButton);
        var list = AssertClear(composed, strip, Assert.IsType<AddonsListPage>(composed.Stack[^1]));
        composed.Tap(CatalogueRoadTests.CardInView(composed, list, "better-boats").onCardClickButton);
        var addon = AssertClear(composed, strip, Assert.IsType<AddonPage>(composed.Stack[^1]));
        composed.Tap(addon.rewardButton);
        // The reward button may ask first or go straight on; both ways must end on the open page.
        if (composed.Stack[^1] is DialogueBox question)
        {
            composed.Tap(question.yesButton);
        }

        AssertClear(composed, strip, Assert.IsType<OpenModPage>(composed.Stack[^1]));
        // Unwinds to the menu, whose instruction button is tapped next; 60 frames let each closing
        // page finish.
        while (composed.Stack.Count > 1)
        {
            composed.Scene.PagesController.HideLastState();
            composed.Host.Step(60);
        }

        composed.Tap(menu.toInstructionButton);
        composed.Tap(Assert.IsType<InstructionTypeChooserPage>(composed.Stack[^1]).mcpackButton);
        var instruction = AssertClear(composed, strip, Assert.IsType<ShortInstructionPage>(composed.Stack[^1]));
        composed.Tap(instruction.onLongInstructionButton);
        AssertClear(composed, strip, Assert.IsType<LongInstructionPage>(composed.Stack[^1]));
        // The strip was measured only at the start, so the checks mean something only if the
        // banner is still up.
        Assert.True(banner.IsShowing);
    }

    /// <summary>Each active button's part that can be seen (inside the scroll view around it) lies clear of the strip.</summary>
    private static T AssertClear<T>(ComposedScene composed, Rect strip, T page)
        where T : UIBasePage
    {
        composed.Host.Step(30);
        var buttons = Buttons(page.SceneObject).ToList();
        // Assert.All passes on an empty list, so a page without buttons must fail here.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, button =>
        {
            var seen = ScreenRect(button.SceneObject.GetRequiredComponent<RectTransform>());
            // A scrolled button can reach past its viewport, where it is not seen. One spanning y
            // 100 to 300 in a viewport starting at 200 counts as 200 to 300, clear of a strip
            // ending at 150.
            if (button.SceneObject.GetComponentInParent<ScrollRect>() is { Viewport: { } viewport })
            {
                seen = seen.Intersect(ScreenRect(viewport));
            }

            Assert.False(
                seen.Width > 0 && seen.Height > 0 && seen.Overlaps(strip),
                $"{typeof(T).Name}: {button.SceneObject.Name} at {seen} lies under the banner at {strip}");
        });
        return page;
    }

    private static IEnumerable<Button> Buttons(SceneObject node)
    {
        // Stopping at an inactive node skips its whole subtree, so ActiveSelf is enough for
        // everything below the page.
        if (!node.ActiveSelf)
        {
            yield break;
        }

        if (node.GetComponent<Button>() is { } button)
        {
            yield return button;
        }

        foreach (var found in node.Children.SelectMany(Buttons))
        {
            yield return found;
        }
    }

    /// <summary>
    /// Converts two opposite corners and rebuilds the size from them: corners (10, 20) and (110,
    /// 70) give a 100 by 50 rectangle at (10, 20).
    /// </summary>
    private static Rect ScreenRect(RectTransform rect)
    {
        var canvas = RectTransformUtility.FindRootCanvas(rect.SceneObject)!;
        var world = rect.WorldRect;
        var min = canvas.CanvasToScreen(world.Min);
        var max = canvas.CanvasToScreen(world.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static AdCreative Banner(ComposedScene composed) => new(
        "meadow-farm",
        AdFormat.Banner,
        Path.Join(composed.ServerFolder, "ads", "pictures", "banner-meadow.png"),
        "Meadow Farm",
        "Grow your own block farm.",
        "Greenfield",
        "Install",
        new Uri("https://example.com/meadow-farm"),
        TimeSpan.Zero,
        ShowFails: false);
}
