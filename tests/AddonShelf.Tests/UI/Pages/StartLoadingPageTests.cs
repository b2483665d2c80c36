/*
 * Checks the wait on the start page: it begins after the time of a slide, raises one progress step
 * per cycle, and ends when the time is up or an interstitial is loaded, after which the main menu
 * replaces the page. The tests step StartScene's frames by hand and take the page from the stack
 * after the first frame, early enough to subscribe before the wait starts. The scene's ads object
 * both steers the wait, through InterAdLoaded, and counts the questions and requests it receives.
 */
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

public sealed class StartLoadingPageTests
{
    /// <summary>
    /// Progress is the time waited divided by the limit and may pass 1: with 2.5 and a step of 1,
    /// the third step is 3 / 2.5 = 1.2, while the text stops at 100 %. Two steps of seven give
    /// 28.57, shown as 28 %. A limit of 0 or an advertisement loaded from the start raises no step,
    /// so the text stays at 0 %.
    /// </summary>
    public static TheoryData<float, float, int, float[], string> Waits => new()
    {
        // Time limit, step, the ad loads after this many steps (-1: never), progress raised, the text at the end.
        { 7, 1, -1, [1 / 7f, 2 / 7f, 3 / 7f, 4 / 7f, 5 / 7f, 6 / 7f, 1], "100 %" },
        { 7, 1, 0, [], "0 %" },
        { 7, 1, 2, [1 / 7f, 2 / 7f], "28 %" },
        { 2.5f, 1, -1, [0.4f, 0.8f, 1.2f], "100 %" },
        { 0, 1, -1, [], "0 %" },
    };

    [Fact]
    public void Start_up_reaches_the_main_menu_after_seven_one_second_steps_without_an_ad()
    {
        using var scene = new StartScene();
        scene.Host.Step();
        var page = Assert.IsType<StartLoadingPage>(Assert.Single(scene.Stack));
        var percents = StartScene.Find<Text>(page, "Percents");
        var bar = StartScene.Find<Slider>(page, "LoadingBar");
        var texts = new List<string>();
        int? startFrame = null;
        int? endFrame = null;
        var frame = 0;
        page.OnLoadingStart += () => startFrame = frame;
        page.OnLoadingEnd += () => endFrame = frame;

        // The handlers above capture this same counter, so they record the frame in which their
        // event came. The cap of 1,000 frames makes a start-up that never reaches the menu fail
        // instead of hanging.
        for (; frame < 1_000 && scene.Stack is not [MainMenuPage]; frame++)
        {
            scene.Host.Step();
            // Keeps a text only when it differs from the last one, which turns hundreds of frames
            // into the sequence of distinct values.
            if (texts.Count == 0 || texts[^1] != percents.Content)
            {
                texts.Add(percents.Content);
            }
        }

        Assert.Equal(["0 %", "14 %", "28 %", "42 %", "57 %", "71 %", "85 %", "100 %"], texts);
        Assert.NotNull(startFrame);
        Assert.NotNull(endFrame);

        // Seven seconds of 60 frames, each step ending on the first frame after its timer ran out.
        Assert.InRange(endFrame.Value - startFrame.Value, 7 * 60, (7 * 60) + 8);
        Assert.Equal(1f, bar.Value, 3);
        // Without an advertisement the wait asks at least once for each of its seven steps.
        Assert.True(scene.Ads.LoadedQuestions >= 7);
        Assert.Equal(1, scene.Ads.InterAdRequests);

        scene.Settle();
        Assert.IsType<MainMenuPage>(Assert.Single(scene.Stack));
        Assert.True(page.IsDestroyed);
    }

    [Fact]
    public void The_start_page_stands_in_place_from_the_first_frame_and_starts_its_wait_when_a_slide_in_would_end()
    {
        using var scene = new StartScene();
        scene.Host.Step();
        var page = Assert.IsType<StartLoadingPage>(Assert.Single(scene.Stack));
        var started = false;
        page.OnLoadingStart += () => started = true;

        Assert.Equal(System.Numerics.Vector2.Zero, page.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
        // One frame has already run, so this stops just short of the slide's length, and the four
        // frames below carry it just past. The start must fall in that narrow window, neither at
        // once nor much later.
        scene.Host.Step((int)(AddonShelf.Scene.PageMotion.SlideSeconds * 60) - 2);
        Assert.False(started);
        scene.Host.Step(4);
        Assert.True(started);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_wait_raises_one_progress_step_per_cycle_until_the_time_is_up_or_the_ad_is_loaded(
        float waitingTimeout, float cyclesDelay, int loadedAfterSteps, float[] expectedProgress, string finalText)
    {
        var settings = AppSettings.Default with { StartLoading = new StartLoadingSettings { WaitingTimeout = waitingTimeout, CyclesDelay = cyclesDelay } };
        using var scene = new StartScene(settings, interAdLoaded: loadedAfterSteps == 0);
        scene.Host.Step();
        var page = (StartLoadingPage)scene.Stack[0];
        var percents = StartScene.Find<Text>(page, "Percents");
        var journal = new List<string>();
        var progress = new List<float>();
        page.OnLoadingStart += () => journal.Add("start");
        page.OnLoadingEnd += () => journal.Add("end");
        page.OnLoadingProgress += value =>
        {
            progress.Add(value);
            // The advertisement becomes loaded inside the progress handler, so the wait finds it
            // at its next question and raises no further step. A value of 0 is handled by the
            // scene's argument above, and -1 never equals a count.
            if (progress.Count == loadedAfterSteps)
            {
                scene.Ads.InterAdLoaded = true;
            }
        };

        var menu = scene.RunToMainMenu();

        Assert.Equal(["start", "end"], journal);
        Assert.Equal(expectedProgress.Length, progress.Count);
        for (var i = 0; i < progress.Count; i++)
        {
            // Four decimals absorb the rounding of fractions such as 1 / 7.
            Assert.Equal(expectedProgress[i], progress[i], 4);
        }

        Assert.Equal(finalText, percents.Content);
        Assert.True(page.IsDestroyed);
        Assert.Same(menu, scene.Stack[0]);
    }

    [Fact]
    public void Once_the_time_is_up_the_ad_is_no_longer_asked_about()
    {
        var settings = AppSettings.Default with { StartLoading = new StartLoadingSettings { WaitingTimeout = 3, CyclesDelay = 1 } };
        using var scene = new StartScene(settings);

        scene.RunToMainMenu();

        // At 0, 1 and 2 seconds; at 3 the time is up and the ad is not asked about.
        Assert.Equal(3, scene.Ads.LoadedQuestions);
    }

    [Fact]
    public void The_start_page_leaves_the_stack_for_good_and_a_new_request_builds_a_fresh_one()
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.Host.Step();
        var first = (StartLoadingPage)scene.Stack[0];
        scene.RunToMainMenu();
        scene.Settle();

        // Only fetches a page and does not show it, which is why the stack must still hold no
        // start page at the end.
        var second = scene.Pages.StartLoadingFiller.GetFreeWithFillData();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.DoesNotContain(scene.Stack, page => page is StartLoadingPage);
    }

    [Fact]
    public void The_percentage_text_is_written_only_when_the_whole_percentage_changes()
    {
        using var scene = new StartScene(interAdLoaded: true);
        scene.Host.Step();
        var page = (StartLoadingPage)scene.Stack[0];
        var percents = StartScene.Find<LoadingTextPercents>(page, "Percents");
        percents.ToBaseValue();
        // A marker put in behind the widget's back: it survives as long as the widget writes
        // nothing. 0.009 is still a whole 0 percent, the base value, so the marker stays; 0.5
        // changes the whole percentage to 50 and overwrites it.
        percents.percentText.Content = "left alone";

        percents.UpdateTextValue(0.009f);
        Assert.Equal("left alone", percents.percentText.Content);

        percents.UpdateTextValue(0.5f);
        Assert.Equal("50 %", percents.percentText.Content);
    }
}
