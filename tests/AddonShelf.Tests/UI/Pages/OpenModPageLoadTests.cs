/*
 * Drives the open-add-on page through whole loads over HTTP and compares what it shows at each
 * loader event. The class's shared server delivers the real add-on, while a raw server made inside
 * a test plays the busy, broken or hanging one. Tests usually put a page in the pool, start
 * recording its looks, call the reward and step frames until the load ends. Transfers run on other
 * threads, so the tests wait for conditions instead of counting frames.
 */
using System.Globalization;
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Pages;
using AddonShelf.Tests.Addons;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.UI.Pages;
using static AddonShelf.Tests.Addons.AddonLoaderScene;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The open-add-on page over real loads from a loopback server.</summary>
public sealed class OpenModPageLoadTests(LoaderServerFixture server) : IClassFixture<LoaderServerFixture>
{
    private const string Name = LoaderServerFixture.AddonName;

    [Fact]
    public void A_download_shows_the_wait_look_with_moving_progress_then_the_ready_look_with_a_full_bar()
    {
        using var scene = new OpenModPageScene();
        scene.FromServer(server.Address(Name));
        var page = scene.MakeFreePage();
        var looks = scene.FollowLooks(page);

        // The reward must take the very page whose looks are recorded, or the list would describe
        // a page that is not on screen.
        Assert.Same(page, scene.Reward());
        scene.StepUntilEnded();

        Assert.Equal(new PageLook("start", Waiting: true, Result: false, CanOpen: false, Bar: 0, "0 %"), looks[0]);
        // Between the start and the end only progress looks are expected; another moment there
        // would carry no progress value, and reading it below would throw.
        var progress = looks.Skip(1).SkipLast(1).ToList();
        Assert.NotEmpty(progress);
        Assert.All(progress, look =>
        {
            Assert.Equal(look.Progress!.Value, look.Bar);
            Assert.True(look.Waiting);
            Assert.False(look.Result);
            Assert.False(look.CanOpen);
            AssertTruncatedPercents(look.Progress.Value, look.Percents!);
        });
        // Record equality compares all members at once, including Progress, which stays null
        // outside progress events.
        Assert.Equal(new PageLook("end Success", Waiting: false, Result: true, CanOpen: true, Bar: 1, "100 %"), looks[^1]);
        Assert.Empty(scene.Platform.ShownNotices());
    }

    [Theory]
    [InlineData("503 Service Unavailable", "open.retry.serverBusy")]
    [InlineData("cut inside the body", "open.retry.interrupted")]
    public async Task While_a_load_waits_to_try_again_the_page_says_why_instead_of_downloading(string firstAnswer, string words)
    {
        var gets = 0;
        await using var raw = new RawHttpServer(async (method, _, stream) =>
        {
            // Requests other than GET skip the counter, so only the first GET gets the faulty
            // answer; the second and later ones get the whole add-on.
            if (method != "GET" || Interlocked.Increment(ref gets) > 1)
            {
                await RawHttpServer.WriteAnswerAsync(method, stream, "200 OK", server.Addon);
            }
            else if (firstAnswer == "cut inside the body")
            {
                // The head announces the full length but only 100 bytes follow before the handler
                // returns, which leaves the body cut short.
                await RawHttpServer.WriteHeadAsync(stream, "200 OK", server.Addon.Length);
                await stream.WriteAsync(server.Addon.AsMemory(0, 100));
            }
            else
            {
                await RawHttpServer.WriteAnswerAsync(method, stream, firstAnswer, []);
            }
        });
        using var scene = new OpenModPageScene(LanguageId.Indonesian);
        scene.FromServer(raw.Address(Name));
        var page = scene.Reward();

        // The looks are awaited in turn: first the retry text, then the download text again, then
        // the end of the load.
        scene.StepWhileWaiting(() => page.retryText!.ActiveSelf);
        Assert.Equal((true, false), (page.waitText.ActiveSelf, page.downloadingText!.ActiveSelf));
        Assert.Equal(Pick(ShippedTexts.Table[words], LanguageId.Indonesian), MessageOf(page.retryText!));
        scene.StepWhileWaiting(() => page.downloadingText!.ActiveSelf);
        Assert.False(page.retryText!.ActiveSelf);
        scene.StepUntilEnded();

        Assert.Equal((false, true), (page.waitText.ActiveSelf, page.resultText.ActiveSelf));
        // One failed GET and one successful GET: the load was tried again exactly once.
        Assert.Equal(2, gets);
    }

    [Fact]
    public void A_complete_earlier_download_jumps_from_the_empty_bar_to_the_ready_look()
    {
        using var scene = new OpenModPageScene();
        // The stored file has to be in place before the reward starts the load, so that the loader
        // finds it complete.
        File.WriteAllBytes(scene.Stored, server.Addon);
        scene.FromServer(server.Address(Name));
        var page = scene.MakeFreePage();
        var barValues = new List<float>();
        page.loadingBar.OnValueChanged.AddListener(barValues.Add);
        var looks = scene.FollowLooks(page);

        scene.Reward();
        scene.StepUntilEnded();

        Assert.Equal(["start", "end Success"], looks.Select(look => look.Moment));
        // A single reported value of 1 shows that the bar moved once, with no partial progress on
        // the way.
        Assert.Equal([1f], barValues);
        Assert.True(looks[^1].CanOpen);
    }

    public static TheoryData<string, LoadResult, string> Failures => new()
    {
        { "refused", LoadResult.ConnectionError, English(ShippedTexts.Table["loader.connectionError"]) },
        { "error status", LoadResult.UnknownError, English(ShippedTexts.Table["loader.unknownError"]) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_load_fills_the_bar_says_why_in_place_of_the_percents_shows_no_result_and_keeps_open_disabled(string situation, LoadResult expected, string notice)
    {
        await using var raw = new RawHttpServer((method, _, stream) =>
            RawHttpServer.WriteAnswerAsync(method, stream, "500 Internal Server Error", [1, 2, 3]));
        using var scene = new OpenModPageScene();
        // The raw server runs in both cases, but the refused case never gets its address.
        scene.FromServer(situation == "refused" ? FileLoaderOnDeviceTests.RefusedAddress() : raw.Address(Name));
        var page = scene.MakeFreePage();
        var looks = scene.FollowLooks(page);

        scene.Reward();
        scene.StepUntilEnded();
        // The tap needs the button at its final place; a tap that missed it would leave the opened
        // paths empty and prove nothing.
        scene.Settle();
        scene.Tap(page.openAddonButton);

        Assert.Equal(new PageLook($"end {expected}", Waiting: false, Result: false, CanOpen: false, Bar: 1, English(new OpenAddonFailureTexts(ShippedTexts.Table).For(expected))), looks[^1]);
        Assert.Equal([notice], scene.Platform.ShownNotices());
        Assert.Empty(scene.Opener.OpenedPaths);
    }

    [Fact]
    public void Open_after_a_success_hands_the_stored_file_to_the_game()
    {
        using var scene = new OpenModPageScene();
        // Creates the folder that the loader's game installation is built on; a new scene only
        // names it.
        scene.InstallGame();
        scene.FromServer(server.Address(Name));
        var page = scene.Reward();
        scene.StepUntilEnded();
        scene.Settle();

        scene.Tap(page.openAddonButton);

        Assert.Equal([scene.Stored], scene.Opener.OpenedPaths);
        Assert.Equal(server.Addon, File.ReadAllBytes(scene.Stored));
    }

    [Fact]
    public async Task Reload_after_a_failure_starts_the_load_again_and_a_reload_during_that_load_is_ignored()
    {
        var release = new TaskCompletionSource();
        var answered = 0;

        // The first request fails for good; the next ones hang until the test lets go.
        await using var raw = new RawHttpServer(async (method, _, stream) =>
        {
            // Handler calls can overlap, so the count is raised atomically.
            if (Interlocked.Increment(ref answered) == 1)
            {
                await RawHttpServer.WriteAnswerAsync(method, stream, "404 Not Found", [1, 2, 3]);
                return;
            }

            await RawHttpServer.WriteHeadAsync(stream, "200 OK", 1000);
            await release.Task;
        });
        using var scene = new OpenModPageScene();
        scene.FromServer(raw.Address(Name));
        var page = scene.Reward();
        // Recording begins after the reward, so the first load's start is missing and the list
        // opens with that load's end.
        var looks = scene.FollowLooks(page);
        scene.StepUntilEnded();
        scene.Settle();

        scene.Tap(page.reloadButton);
        // The second tap must fall inside the running load, so the test first waits until its
        // request has reached the server.
        scene.StepWhileWaiting(() => raw.Requests.Count == 2);
        scene.Tap(page.reloadButton);
        // Ten more frames give a wrongly accepted reload time to show up as another start or a
        // third request.
        scene.Step(10);

        Assert.Equal(["end UnknownError", "start"], looks.Select(look => look.Moment).Where(moment => moment != "progress"));
        Assert.Equal(new PageLook("start", Waiting: true, Result: false, CanOpen: false, Bar: 0, "0 %"), looks[1]);
        Assert.Equal(2, raw.Requests.Count);
        // Lets the hanging handler finish before the server is disposed at the end of the method.
        release.SetResult();
    }

    [Fact]
    public void A_template_without_a_percent_text_still_follows_the_load_with_its_bar_and_look()
    {
        using var scene = new OpenModPageScene(withPercentText: false);
        scene.FromServer(server.Address(Name));
        var page = scene.MakeFreePage();
        // Only the page's reference to the text was cleared; the object is still in the template
        // and is found by its path, so its untouched "0 %" can be checked.
        var percents = page.SceneObject.FindChild("SafeZone")!.FindChild("Content")!.FindChild("Card")!.FindChild("AboveFoot")!.FindChild("Middle")!.FindChild("Percents")!.GetRequiredComponent<Text>();
        var looks = scene.FollowLooks(page);

        scene.Reward();
        scene.StepUntilEnded();

        Assert.All(looks, look => Assert.Null(look.Percents));
        Assert.Equal("0 %", percents.Content);
        Assert.Equal(new PageLook("end Success", Waiting: false, Result: true, CanOpen: true, Bar: 1, null), looks[^1]);
        // How many frames a loopback transfer spans depends on the machine; whatever they were, the bar followed each.
        var progress = looks.Where(look => look.Moment == "progress").ToList();
        Assert.NotEmpty(progress);
        Assert.All(progress, look => Assert.Equal(look.Progress!.Value, look.Bar));
    }

    [Fact]
    public void The_texts_speak_the_current_language_from_the_first_frame_and_follow_a_change()
    {
        using var scene = new OpenModPageScene(LanguageId.Russian);
        scene.FromServer(server.Address(Name));
        var page = scene.Reward();

        // No frame has been stepped since the reward, so these texts must be right as soon as the
        // page is shown.
        Assert.Equal(Pick(ShippedTexts.Table["open.wait"], LanguageId.Russian), MessageOf(page.downloadingText!));
        Assert.Equal(Pick(ShippedTexts.Table["open.result"], LanguageId.Russian), MessageOf(page.resultText));
        Assert.Equal(Pick(ShippedTexts.Table["open.open"], LanguageId.Russian), LabelOf(page.openAddonButton));

        scene.Step();
        NowLanguage.Instance.Language = LanguageId.Portuguese;
        scene.StepUntilEnded();
        scene.Step();

        // The content is read whether or not the text is visible, so hidden texts must follow the
        // language change too.
        Assert.Equal(Pick(ShippedTexts.Table["open.wait"], LanguageId.Portuguese), MessageOf(page.downloadingText!));
        Assert.Equal(Pick(ShippedTexts.Table["open.result"], LanguageId.Portuguese), MessageOf(page.resultText));
        Assert.Equal(Pick(ShippedTexts.Table["open.rateUs"], LanguageId.Portuguese), LabelOf(page.rateUsButton));
    }

    private static string LabelOf(Button button) => button.SceneObject.FindChild("Label")!.GetRequiredComponent<Text>().Content;

    private static string MessageOf(SceneObject status) =>
        status.FindChild("Message")!.GetRequiredComponent<Text>().Content;

    /// <summary>
    /// Single throws when a language is missing or listed twice, so a gap in the table fails the
    /// test.
    /// </summary>
    private static string Pick(IReadOnlyList<LocalizedString> texts, LanguageId language) => texts.Single(text => text.Language == language).Item;

    /// <summary>
    /// For example, progress 0.457 must show "45 %", which leaves 0.7 and passes; a rounded "46 %"
    /// would leave -0.3 and fail.
    /// </summary>
    private static void AssertTruncatedPercents(float progress, string shown)
    {
        Assert.EndsWith(" %", shown, StringComparison.Ordinal);
        // NumberStyles.None accepts digits only, so a sign, a space or a decimal point makes the
        // parse throw.
        var percents = int.Parse(shown[..^2], NumberStyles.None, CultureInfo.InvariantCulture);

        // Whole percents, never rounded up: within a float's error of progress × 100 from below.
        Assert.InRange(progress * 100 - percents, -0.001, 1);
    }
}
