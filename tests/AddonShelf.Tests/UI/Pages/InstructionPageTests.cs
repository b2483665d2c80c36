/*
 * Follows the instruction pages from the menu through the type chooser to the short and long page,
 * in a StartScene whose main menu has been reached. The short page's filler holds the chosen type;
 * a page takes it when shown and builds one scene object per content element. Closing a page
 * empties it and returns it to its pool, so the tests look for leftovers in the content, the
 * scroll position and the button subscriptions. AssertShows compares a page with content loaded
 * separately by _content.
 */
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Content;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

public sealed class InstructionPageTests
{
    /// <summary>
    /// A loader of the tests' own reads the instructions folder, so the expected elements do not
    /// come from the page under test.
    /// </summary>
    private static readonly InstructionContentLoader _content = new(Path.Join(StartScene.AssetsPath, "instructions"), new Log());

    public static TheoryData<InstructionType, string> Choices => new()
    {
        { InstructionType.Mcaddon, "McaddonButton" },
        { InstructionType.Mcpack, "McpackButton" },
        { InstructionType.Mcworld, "McworldButton" },
        { InstructionType.Mcskins, "McskinsButton" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_chosen_type_opens_its_short_instruction_which_empties_itself_on_return(InstructionType type, string choice)
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();

        scene.Tap(menu.toInstructionButton);
        var chooser = Assert.IsType<InstructionTypeChooserPage>(scene.Top);
        scene.Tap(ChoiceButton(chooser, choice));

        var page = Assert.IsType<ShortInstructionPage>(scene.Top);
        // Two pages remain, the menu and the short page: the chooser left the stack when a type
        // was picked.
        Assert.Equal(2, scene.Stack.Count);
        Assert.False(chooser.SceneObject.ActiveSelf);
        Assert.Equal(type, page.InstructionType);
        // The choice is kept in the filler as well as on the page, and the long page later depends
        // on the filler's copy.
        Assert.Equal(type, scene.Pages.ShortInstructionFiller.InstructionType);
        AssertShows(page, _content.Load(type, InstructionLength.Short));

        var content = page.textScrollRect.Content!;
        // The page is scrolled away from the top so that the check for 0 after its return means
        // something.
        content.AnchoredPosition = content.AnchoredPosition with { Y = 900 };
        scene.Tap(page.backButton);

        Assert.Same(menu, Assert.Single(scene.Stack));
        // The content object was fetched before the page closed and outlives it, so it can still
        // be inspected for leftovers.
        Assert.Empty(content.SceneObject.Children);
        Assert.Empty(page.InstructionFill);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_long_page_follows_the_type_the_filler_holds_when_its_button_is_pressed()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        scene.Tap(menu.toInstructionButton);
        scene.Tap(ChoiceButton((InstructionTypeChooserPage)scene.Top, "McpackButton"));
        var shortPage = (ShortInstructionPage)scene.Top;

        // The filler's type is changed behind the open short page. The long button must then show
        // Mcskins, while the short page keeps the Mcpack it was filled with.
        scene.Pages.ShortInstructionFiller.SetMcskinsInstructionType();
        scene.Tap(shortPage.onLongInstructionButton);

        var longPage = Assert.IsType<LongInstructionPage>(scene.Top);
        Assert.Equal(InstructionType.Mcskins, longPage.InstructionType);
        AssertShows(longPage, _content.Load(InstructionType.Mcskins, InstructionLength.Long));
        Assert.Equal(InstructionType.Mcpack, shortPage.InstructionType);

        scene.Tap(longPage.backButton);
        Assert.Same(shortPage, scene.Top);
        Assert.Empty(longPage.textScrollRect.Content!.SceneObject.Children);
    }

    [Fact]
    public void The_long_page_of_a_short_page_shows_the_same_type()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        scene.Tap(menu.toInstructionButton);
        scene.Tap(ChoiceButton((InstructionTypeChooserPage)scene.Top, "McpackButton"));

        scene.Tap(((ShortInstructionPage)scene.Top).onLongInstructionButton);

        AssertShows(Assert.IsType<LongInstructionPage>(scene.Top), _content.Load(InstructionType.Mcpack, InstructionLength.Long));
    }

    [Fact]
    public void A_page_reused_from_the_pool_holds_only_its_new_types_elements_and_a_fresh_long_button()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();
        var filler = scene.Pages.ShortInstructionFiller;
        // The filler is used directly, without the chooser, to put two different types through the
        // same pooled page.
        filler.SetMcaddonInstructionType();
        filler.ShowFilledPage();
        scene.Settle();
        var first = (ShortInstructionPage)scene.Top;
        scene.Tap(first.backButton);

        filler.SetMcworldInstructionType();
        filler.ShowFilledPage();
        scene.Settle();

        var second = (ShortInstructionPage)scene.Top;
        // This has to be the same object, otherwise the checks below would say nothing about
        // leftovers from the Mcaddon fill.
        Assert.Same(first, second);
        AssertShows(second, _content.Load(InstructionType.Mcworld, InstructionLength.Short));

        // The long button was unsubscribed on return and subscribed anew: one press, one long page.
        scene.Tap(second.onLongInstructionButton);
        // The three are the menu, the short page and one long page. A subscription left from the
        // first use would have pushed a second long page and made four.
        Assert.Equal(3, scene.Stack.Count);
        Assert.IsType<LongInstructionPage>(scene.Top);
        Assert.Same(menu, scene.Stack[0]);
    }

    [Fact]
    public void Back_closes_the_page_before_its_listeners_hear_of_it()
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.RunToMainMenu();
        scene.Pages.ShortInstructionFiller.ShowFilledPage();
        scene.Settle();
        var page = (ShortInstructionPage)scene.Top;
        // A stack count is never -1, so an event that was not raised cannot pass for one raised at
        // the right time.
        var stackAtEvent = -1;
        page.OnBackButtonClick += () => stackAtEvent = scene.Stack.Count;

        scene.Tap(page.backButton);

        // The menu alone is left when the listener runs, so the page was already off the stack.
        Assert.Equal(1, stackAtEvent);
    }

    [Fact]
    public void An_unknown_type_is_refused_after_it_was_stored_and_fills_nothing()
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.RunToMainMenu();
        // The page is taken from the pool but not shown, since setting InstructionType is enough
        // to start the filling.
        var page = BasePool<LongInstructionPage>.Instance.GetFree();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => page.InstructionType = (InstructionType)4);

        Assert.Equal("_instructionType", error.ParamName);
        // The exception appends its parameter details to Message, so the start alone is compared.
        Assert.StartsWith("Not expected instruction value", error.Message, StringComparison.Ordinal);
        // The setter stores the value before it rejects it, so the property reads 4 even though
        // the assignment threw.
        Assert.Equal((InstructionType)4, page.InstructionType);
        Assert.Empty(page.textScrollRect.Content!.SceneObject.Children);
    }

    [Fact]
    public void The_chooser_closes_on_cancel_and_on_the_back_key_without_opening_anything()
    {
        using var scene = new StartScene(interAdLoaded: true);
        var menu = scene.RunToMainMenu();

        scene.Tap(menu.toInstructionButton);
        scene.Tap(((InstructionTypeChooserPage)scene.Top).closeButton);
        Assert.Same(menu, Assert.Single(scene.Stack));

        scene.Tap(menu.toInstructionButton);
        scene.Host.PressKey(Key.Escape);
        scene.Settle();
        Assert.Same(menu, Assert.Single(scene.Stack));

        // Boxes that only ask a question never ask for an interstitial.
        Assert.Equal(1, scene.Ads.InterAdRequests);
    }

    private static Button ChoiceButton(InstructionTypeChooserPage chooser, string name) =>
        StartScene.Find<Button>(chooser, name);

    /// <summary>The page's scroll content holds one object per element of the content, in its order and of its kind.</summary>
    private static void AssertShows(InstructionPage page, IReadOnlyList<InstructionElement> elements)
    {
        var shown = page.textScrollRect.Content!.SceneObject.Children;
        // Comparing the names in order also proves that both lists have the same length, which
        // keeps the index in the loop below within range.
        Assert.Equal(elements.Select(Kind), shown.Select(child => child.Name));
        Assert.Equal(shown, page.InstructionFill);
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i] is InstructionText text)
            {
                // The element's first text is expected, so this holds while the page shows the
                // language of that entry.
                Assert.Equal(text.Texts[0].Item, shown[i].GetRequiredComponent<Text>().Content);
            }
            else
            {
                var picture = shown[i].FindChild("Image")!.GetRequiredComponent<Image>();
                // Pictures are matched by the path of their texture, not by pixels. The cast
                // relies on an element that is not text being a picture.
                Assert.Equal(((InstructionPicture)elements[i]).Path, picture.Sprite!.Texture.Path);
            }
        }
    }

    /// <summary>
    /// Gives the object name expected for an element. The heading arm must come before the general
    /// text arm, which matches headings too.
    /// </summary>
    private static string Kind(InstructionElement element) => element switch
    {
        InstructionText { Style: InstructionTextStyle.Heading } => "Heading",
        InstructionText => "Body",
        _ => "Picture",
    };
}
