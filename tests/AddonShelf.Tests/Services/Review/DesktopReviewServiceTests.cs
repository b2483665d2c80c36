/*
 * Plays the desktop review flow on a real widget tree in a headless host. The service hands out a
 * review info on request, and launching with it shows the sheet; the launch stays open until
 * Submit, NotNow or the loss of the sheet ends it. Input goes in as taps, pointer moves and keys
 * at the host, mostly followed by a step of the world, and the tests then read the sheet, the
 * launch and the log. A page with a button lies under the sheet to show whether input gets
 * through.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;
using AddonShelf.Services.Review;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Widgets;
using TextComponent = AddonShelf.Engine.UI.Widgets.Text;

namespace AddonShelf.Tests.Services.Review;

public sealed class DesktopReviewServiceTests
{
    private readonly HeadlessHost _host = new(1280, 720);
    private readonly SceneObject _sheetObject;
    private readonly ReviewSheet _sheet;
    private readonly DesktopReviewService _service;
    private readonly Button _pageButton;
    /// <summary>
    /// Counts the clicks that reach the page under the sheet.
    /// </summary>
    private int _pageClicks;

    public DesktopReviewServiceTests()
    {
        UISystem.Install(_host.World);
        _pageButton = AddPageWithButton();
        _pageButton.OnClick.AddListener(() => _pageClicks++);
        _sheetObject = ReviewSheetBuilder.Build(ShippedTexts.Table["review.title"], ShippedTexts.Table["review.notNow"], ShippedTexts.Table["review.submit"]);
        _host.World.Build(_sheetObject);
        _sheet = _sheetObject.GetRequiredComponent<ReviewSheet>();
        _service = new DesktopReviewService(_sheet, _host.Log);
    }

    [Fact]
    public void Submitting_stars_ends_the_launch_successfully_and_hides_the_sheet()
    {
        var launch = Launch();
        Assert.True(_sheetObject.ActiveInHierarchy);

        Tap("Star4");
        Assert.Equal(4, _sheet.Stars);
        // Choosing a star is no answer yet; the launch stays open until Submit.
        Assert.False(launch.IsDone);
        Tap("Submit");

        Assert.True(launch.IsDone);
        Assert.True(launch.IsSuccessful);
        Assert.False(_sheetObject.ActiveInHierarchy);
        Assert.Contains(_host.CapturedLog.Entries, e => e.Message.Contains("4 of 5 stars", StringComparison.Ordinal));
    }

    [Fact]
    public void Putting_the_review_off_also_ends_the_launch_successfully()
    {
        var launch = Launch();
        Tap("Star2");

        // A star is already chosen, yet NotNow still ends the launch as a success: success means
        // the flow ended, not that stars were given.
        Tap("NotNow");

        Assert.True(launch.IsDone);
        Assert.True(launch.IsSuccessful);
        Assert.False(_sheetObject.ActiveInHierarchy);
    }

    [Fact]
    public void Submit_does_nothing_until_a_star_is_chosen_and_the_stars_show_the_choice()
    {
        var launch = Launch();
        var submit = Find("Submit").GetRequiredComponent<Button>();
        Assert.False(submit.Interactable);

        Tap("Submit");
        // Calls the sheet directly, past the disabled button, so the sheet itself must refuse an
        // answer without stars.
        _sheet.Submit();
        Assert.False(launch.IsDone);

        Tap("Star3");
        Assert.True(submit.Interactable);
        var colours = Enumerable.Range(1, 5).Select(i => Find($"Star{i}").GetRequiredComponent<Image>().Color).ToArray();
        // With Star3 chosen, the first three images (Star1 to Star3) have the chosen colour and
        // the last two the empty one.
        Assert.All(colours[..3], c => Assert.Equal(_sheet.chosenStarColor, c));
        Assert.All(colours[3..], c => Assert.Equal(_sheet.emptyStarColor, c));
    }

    [Fact]
    public void The_sheet_lies_over_the_pages_and_swallows_taps_meant_for_them()
    {
        // Shows that the button can be reached while the sheet is closed; without this, the
        // unchanged count below would prove nothing.
        Tap(_pageButton.SceneObject);
        Assert.Equal(1, _pageClicks);

        Launch();
        Tap(_pageButton.SceneObject);

        Assert.Equal(1, _pageClicks);
        Assert.True(_sheetObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_label_of_the_sheet_has_its_glyphs_in_the_font_and_fits_in_its_box()
    {
        Launch();
        var labels = new List<TextComponent>();
        _sheetObject.GetComponentsInChildren(labels);

        Assert.Equal(8, labels.Count); // title, five stars, two buttons
        Assert.All(labels, label =>
        {
            // Goes by runes, not chars, so a character stored as a surrogate pair is looked up as
            // one code point.
            Assert.All(label.Content.EnumerateRunes(), rune => Assert.True(label.Font.HasGlyph(rune.Value), $"no glyph for {rune}"));
            // The lower bound of 1 makes an empty label fail as well as one wider than its box.
            Assert.InRange(label.PreferredWidth, 1, label.RectTransform.WorldRect.Width);
        });
    }

    /// <summary>
    /// The sizes cover wide, tall, nearly square and very wide windows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)]
    [InlineData(3840, 1080)]
    public void The_panel_stays_inside_windows_of_any_shape(int width, int height)
    {
        // Needs a host of its own, as the shared one has a fixed size. The sheet is shown without
        // the service, and its answer is ignored.
        var host = new HeadlessHost(width, height);
        UISystem.Install(host.World);
        var sheetObject = ReviewSheetBuilder.Build(ShippedTexts.Table["review.title"], ShippedTexts.Table["review.notNow"], ShippedTexts.Table["review.submit"]);
        host.World.Build(sheetObject);
        sheetObject.GetRequiredComponent<ReviewSheet>().Show(_ => { });
        host.Step();

        // The canvas rectangle stands for the window, so both rectangles are in world units. A
        // panel that just touches an edge still passes.
        var window = sheetObject.GetRequiredComponent<Canvas>().RectTransform.WorldRect;
        var panel = Find(sheetObject, "Panel")!.GetRequiredComponent<RectTransform>().WorldRect;
        Assert.True(panel.XMin >= window.XMin && panel.XMax <= window.XMax, $"{panel} leaves {window}");
        Assert.True(panel.YMin >= window.YMin && panel.YMax <= window.YMax, $"{panel} leaves {window}");
    }

    [Fact]
    public void A_request_while_the_sheet_is_open_fails_and_an_answer_launches_only_once()
    {
        // Both requests succeed because the sheet isn't open yet, but the second makes the first
        // one's info stale.
        var first = _service.RequestReviewFlow();
        var second = _service.RequestReviewFlow();

        // Only the latest answer counts.
        Assert.False(_service.LaunchReviewFlow(first.ReviewInfo!).IsSuccessful);
        var launch = _service.LaunchReviewFlow(second.ReviewInfo!);
        Assert.False(launch.IsDone);

        // Fails at once instead of waiting for the open sheet to close.
        var whileOpen = _service.RequestReviewFlow();
        Assert.True(whileOpen.IsDone);
        Assert.False(whileOpen.IsSuccessful);

        Tap("NotNow");
        // This info was used by the launch that has just ended, so the sheet can't be opened with
        // it again.
        var again = _service.LaunchReviewFlow(second.ReviewInfo!);
        Assert.True(again.IsDone);
        Assert.False(again.IsSuccessful);
    }

    [Fact]
    public void A_sheet_torn_down_while_open_fails_the_launch()
    {
        var launch = Launch();

        // Nobody can answer a destroyed sheet, so its launch has to end as failed or its caller
        // would wait forever. Later requests fail too.
        _sheetObject.Destroy();
        _host.Step();

        Assert.True(launch.IsDone);
        Assert.False(launch.IsSuccessful);
        Assert.False(_service.RequestReviewFlow().IsSuccessful);
    }

    /// <summary>
    /// NotNow is a good ending, so no store page opens. A null button destroys the open sheet
    /// instead; the launch fails and one store page opens as the fallback.
    /// </summary>
    [Theory]
    [InlineData("NotNow", 0)]
    [InlineData(null, 1)]
    public void Rate_us_shows_the_sheet_and_opens_the_store_only_when_it_could_not_end_well(string? button, int storePages)
    {
        using var folder = new TemporaryFolder();
        var preferences = new PreferenceStore(folder.Join("prefs.json"), _host.Log);
        ApplicationRuntime.Install(_host.World, new PlatformContext(_host.Log, preferences, new DeviceInfo("com.example.addons"), new AppPaths(folder.Path, folder.Path)));
        var launcher = new RecordingProcessLauncher();
        var review = new InAppReview(_host.World, _service, new AddressOpener(_host.Log, launcher), new StoreSettings());

        review.RateUs();
        _host.Step();
        Assert.True(_sheet.IsShowing);
        if (button != null)
        {
            Tap(button);
        }
        else
        {
            _sheetObject.Destroy();
        }

        // Lets two frames pass before counting, so that the outcome can reach the review code and
        // a store page opened a little late is still seen.
        _host.Step(2);
        Assert.Equal(storePages, launcher.OpenedAddresses.Count);
    }

    [Fact]
    public void The_stars_up_to_the_one_under_the_pointer_shine_until_it_leaves_and_then_the_choice_shows_again()
    {
        Launch();
        Tap("Star2");
        // Draws the five stars as text, such as "**..." when the first two have the chosen colour.
        string Shining() => string.Concat(Enumerable.Range(1, 5).Select(i => Find($"Star{i}").GetRequiredComponent<Image>().Color == _sheet.chosenStarColor ? "*" : "."));

        var seen = new List<string> { Shining() };
        // Title is no star, so moving there means leaving the stars.
        foreach (var star in new[] { "Star4", "Star1", "Title" })
        {
            var target = Find(star);
            _host.PointerMove(target.GetComponentInParent<Canvas>()!.CanvasToScreen(target.GetRequiredComponent<RectTransform>().WorldRect.Center));
            _host.Step();
            seen.Add(Shining());
        }

        // In order: Star2 chosen, pointer on Star4, on Star1, then off the stars. Hovering changes
        // only the colours, so the choice of two comes back.
        Assert.Equal(["**...", "****.", "*....", "**..."], seen);
    }

    [Fact]
    public void The_sheet_takes_the_keyboard_from_the_page_under_it_and_arrows_walk_the_stars()
    {
        Launch();
        _host.PressKey(Engine.Input.Key.Tab);
        _host.Step();
        // Install serves as a lookup here: it must hand back the system already in this world,
        // since the focus moved by Tab is read from it.
        Assert.Equal("Star1", UISystem.Install(_host.World).Events.Focused?.SceneObject.Name);
        _host.PressKey(Engine.Input.Key.Right);
        _host.Step();
        _host.PressKey(Engine.Input.Key.Right);
        _host.Step();
        // Two steps right of Star1 is Star3, which Space chooses, hence 3 stars below.
        _host.PressKey(Engine.Input.Key.Space);
        _host.Step();
        Assert.Equal(3, _sheet.Stars);

        // Down from the middle star reaches the button row; Right goes on to Submit, which Enter presses.
        _host.PressKey(Engine.Input.Key.Down);
        _host.Step();
        Assert.Equal("NotNow", UISystem.Install(_host.World).Events.Focused?.SceneObject.Name);
        _host.PressKey(Engine.Input.Key.Right);
        _host.Step();
        Assert.Equal("Submit", UISystem.Install(_host.World).Events.Focused?.SceneObject.Name);
        _host.PressKey(Engine.Input.Key.Enter);
        _host.Step();
        Assert.False(_sheetObject.ActiveInHierarchy);
        // Space and Enter were both pressed, and neither reached the page's button.
        Assert.Equal(0, _pageClicks);
    }

    /// <summary>
    /// Requests and launches in one go, then steps a frame so the sheet is up before a test taps
    /// it. The launch comes back still open, for the test to end.
    /// </summary>
    private ReviewFlowLaunch Launch()
    {
        var request = _service.RequestReviewFlow();
        Assert.True(request.IsDone);
        Assert.True(request.IsSuccessful);
        var launch = _service.LaunchReviewFlow(request.ReviewInfo!);
        _host.Step();
        return launch;
    }

    private SceneObject Find(string name) => Find(_sheetObject, name) ?? throw new InvalidOperationException($"No {name} in the sheet.");

    /// <summary>
    /// Searches depth first, the node itself before its children, and stops at the first match;
    /// null when the name isn't found.
    /// </summary>
    private static SceneObject? Find(SceneObject node, string name)
    {
        if (node.Name == name)
        {
            return node;
        }

        return node.Children.Select(child => Find(child, name)).FirstOrDefault(found => found != null);
    }

    private void Tap(string name) => Tap(Find(name));

    /// <summary>A real tap, in window pixels, on the centre of the object's rectangle.</summary>
    private void Tap(SceneObject target)
    {
        // World and window coordinates differ, so the canvas converts the centre. The tap names no
        // target: whatever lies on top at that point gets it, which the test for swallowed taps
        // relies on.
        var canvas = target.GetComponentInParent<Canvas>()!;
        var centre = target.GetRequiredComponent<RectTransform>().WorldRect.Center;
        _host.Tap(canvas.CanvasToScreen(centre));
    }

    private Button AddPageWithButton()
    {
        var page = new SceneObject("page");
        page.AddComponent<RectTransform>();
        // The sheet has to sort above this order to cover the page.
        page.AddComponent(new Canvas { SortingOrder = 10 });
        var buttonObject = new SceneObject("page button");
        // In a corner, away from the sheet's panel: only the dimmed backdrop lies over it.
        buttonObject.AddComponent(RectTransform.Placed(new Rect(20, 20, 200, 100)));
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        buttonObject.SetParent(page);
        _host.World.Build(page);
        return button;
    }
}
