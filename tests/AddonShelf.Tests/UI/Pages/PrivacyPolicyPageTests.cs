/*
 * Drives the privacy policy page through a StartScene: opened from the main menu by a tap, or
 * straight from its pool, then scrolled and closed. The tests cover what must be reset between two
 * openings of the same page, what text it shows and in which sizes, and the order of closing and
 * raising events. Each test first runs the scene to the main menu, since the policy page is
 * stacked on top of it. DragUp supplies the scroll gesture.
 */
using System.Numerics;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

public sealed class PrivacyPolicyPageTests
{
    public static TheoryData<string> ClosingButtons => new() { "back", "understand" };

    [Theory]
    [MemberData(nameof(ClosingButtons))]
    public void A_policy_scrolled_down_and_closed_opens_again_at_its_top(string closing)
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        scene.Tap(menu.toPrivacyPolicyButton);
        var page = Assert.IsType<PrivacyPolicyPage>(scene.Top);
        var content = page.textScrollRect.Content!;

        DragUp(scene, page.textScrollRect);
        // Guards the final check: if the drag had moved nothing, an offset of 0 after reopening
        // would prove nothing. The limit is well under the pointer's travel of 600.
        Assert.True(content.AnchoredPosition.Y > 300, $"the drag moved the policy only to {content.AnchoredPosition.Y}");
        scene.Tap(closing == "back" ? page.backButton : page.understandButton);
        Assert.Same(menu, Assert.Single(scene.Stack));
        scene.Tap(menu.toPrivacyPolicyButton);

        // The same instance comes back, so the offset of 0 below comes from a reset and not from a
        // newly built page.
        Assert.Same(page, scene.Top);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_page_shows_the_shipped_policy_in_the_current_language_with_its_headings_larger_than_its_paragraphs()
    {
        var settings = AppSettings.Default with { Privacy = AppSettings.Default.Privacy with { Contact = "Jane Doe, jane@example.org" } };
        using var scene = new StartScene(settings, interAdLoaded: true);
        scene.RunToMainMenu();
        scene.Pages.PrivacyPolicyPool.ShowFree();
        scene.Settle();
        var page = (PrivacyPolicyPage)scene.Top;

        // Loaded with the same contact as the settings above, so that the paragraphs naming it
        // match word for word.
        var policy = PrivacyPolicyLoader.LoadParagraphs(Path.Join(StartScene.AssetsPath, "privacy", "policy.json"), "Jane Doe, jane@example.org");
        var shown = new List<Text>();
        page.textScrollRect.Content!.SceneObject.GetComponentsInChildren(shown);

        Assert.Equal(policy.Select(paragraph => paragraph.Texts[0].Item), shown.Select(text => text.Content));
        Assert.Contains(shown, text => text.Content.Contains("Jane Doe, jane@example.org", StringComparison.Ordinal));
        // Pairing by index is sound only because the comparison above has already shown equal
        // count and order.
        var headings = shown.Where((_, index) => policy[index].Style == InstructionTextStyle.Heading).ToList();
        var paragraphs = shown.Where((_, index) => policy[index].Style == InstructionTextStyle.Body).ToList();
        Assert.True(headings.Count >= 8, $"only {headings.Count} headings");
        // Each heading has to beat the largest paragraph, not merely the average or its neighbour.
        Assert.All(headings, heading => Assert.True(heading.FontSize > paragraphs.Max(paragraph => paragraph.FontSize), heading.Content));
        Assert.DoesNotContain(shown, text => text.Content.StartsWith('#'));
        Assert.True(page.textScrollRect.Content!.WorldRect.Height > page.textScrollRect.Viewport!.WorldRect.Height, "the policy does not need scrolling");
    }

    [Fact]
    public void Each_button_closes_the_page_first_then_raises_its_own_event_and_the_back_key_raises_none()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        var journal = new List<string>();

        foreach (var press in new[] { "back", "understand", "key" })
        {
            scene.Tap(menu.toPrivacyPolicyButton);
            var page = (PrivacyPolicyPage)scene.Top;
            // Handlers are added afresh on every round. Had those of an earlier opening stayed on
            // a reused page, a later press would write its line more than once and the journal
            // would not match. The stack count tells the order: 1 means that the page had already
            // left the stack when its event came, 2 that it was still open.
            page.OnBackButtonClick += () => journal.Add($"back with {scene.Stack.Count} open");
            page.OnUnderstandButtonClick += () => journal.Add($"understand with {scene.Stack.Count} open");
            if (press == "key")
            {
                scene.Host.PressKey(Key.Escape);
                scene.Settle();
            }
            else
            {
                scene.Tap(press == "back" ? page.backButton : page.understandButton);
            }

            Assert.Same(menu, Assert.Single(scene.Stack));
        }

        Assert.Equal(["back with 1 open", "understand with 1 open"], journal);
    }

    private static void DragUp(StartScene scene, ScrollRect scroll)
    {
        // The press starts 300 below the centre and ends 300 above it, in ten moves of 60. A frame
        // runs after each move, so the scroll rect sees a gradual drag and not one jump.
        var from = StartScene.ScreenCentre(scroll) - new Vector2(0, 300);
        scene.Host.PointerDown(from);
        scene.Host.Step();
        for (var step = 1; step <= 10; step++)
        {
            scene.Host.PointerMove(from + new Vector2(0, step * 60));
            scene.Host.Step();
        }

        scene.Host.PointerUp(from + new Vector2(0, 600));
        scene.Settle();
    }
}
