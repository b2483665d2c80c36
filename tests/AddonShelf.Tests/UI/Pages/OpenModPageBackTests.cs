/*
 * Checks how the open-add-on page is left while its download is still running. The server answers
 * with a head and then waits on a shared completion source, so the load cannot finish by itself
 * and an end seen after leaving comes from the abort. The tests wait until a request has reached
 * the server before they act, because leaving earlier would exercise a load that had not yet
 * connected.
 */
using AddonShelf.Ads;
using AddonShelf.Scene.Settings;
using AddonShelf.Tests.Addons;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>Leaving the open-add-on page while a download hangs half way.</summary>
public sealed class OpenModPageBackTests : IAsyncLifetime
{
    /// <summary>
    /// Continuations run asynchronously, so completing the source does not run the waiting handlers
    /// inside DisposeAsync.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private RawHttpServer _server = null!;

    public Task InitializeAsync()
    {
        // Sends the head and part of nothing: the transfer runs until the test lets go.
        _server = new RawHttpServer(async (_, _, stream) =>
        {
            await RawHttpServer.WriteHeadAsync(stream, "200 OK", 1000);
            await _release.Task;
        });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        // Released before the server is disposed, so that handlers still waiting can finish.
        _release.TrySetResult();
        await _server.DisposeAsync();
    }

    [Theory]
    [InlineData("back button", false)]
    [InlineData("back button", true)]
    [InlineData("back key", false)]
    public void Leaving_during_a_download_aborts_it_without_a_notice_and_the_page_goes_back_to_its_pool(string way, bool adAnswersLater)
    {
        using var scene = new OpenModPageScene();
        scene.FromServer(_server.Address(LoaderServerFixture.AddonName));
        var page = scene.MakeFreePage();
        // Followed before Reward takes the page from the pool, so the looks are recorded from the
        // start of the load.
        var looks = scene.FollowLooks(page);
        var journal = new List<string>();
        var taken = scene.Reward();
        // Notes whether the page is still in the stack at the moment of the event, which tells the
        // two advertisement cases apart.
        taken.OnBackButtonClick += () => journal.Add($"back event, in stack: {taken.IsInStack}");
        scene.StepWhileWaiting(() => _server.Requests.Count > 0);
        scene.Settle();
        scene.Ads.AnswersLater = adAnswersLater;

        if (way == "back key")
        {
            scene.PressBackKey();
        }
        else
        {
            scene.Tap(page.backButton);
        }

        // The load stops at once, also while the interstitial the page asked for on leaving still plays.
        scene.StepUntilEnded();
        Assert.Equal("end Abort", looks[^1].Moment);
        Assert.False(looks[^1].Waiting);
        Assert.False(looks[^1].CanOpen);
        // With a late answer the page stays in the stack until the interstitial is answered,
        // although its load has already ended.
        Assert.Equal(adAnswersLater, page.IsInStack);
        if (adAnswersLater)
        {
            scene.Ads.Answer(AdsResult.Watched);
        }

        scene.Settle();
        Assert.False(page.IsInStack);
        Assert.Same(page, Assert.Single(scene.Pool.FreePages));
        Assert.Single(scene.Stack);
        Assert.Empty(scene.Platform.ShownNotices());
        // The button raises the event once: with the page still in the stack if the advertisement
        // answers later, and already out of it otherwise. The back key raises none.
        Assert.Equal(way == "back button" ? [$"back event, in stack: {adAnswersLater}"] : [], journal);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_back_key_and_the_interstitial_on_leaving_follow_the_page_settings(bool hideByEscape, bool interAdAfterHide, int interAdRequests)
    {
        using var scene = new OpenModPageScene(settings: new PageSettings { IsHideByEscape = hideByEscape, IsShowInterAdAfterHide = interAdAfterHide });
        scene.FromServer(_server.Address(LoaderServerFixture.AddonName));
        var page = scene.Reward();
        scene.StepWhileWaiting(() => _server.Requests.Count > 0);
        scene.Settle();

        scene.PressBackKey();
        scene.Settle();
        // If the key is switched off the load goes on hanging, and waiting for its end would never
        // succeed.
        if (hideByEscape)
        {
            // The abort reaches the transfer on another thread.
            scene.StepUntilEnded();
        }

        Assert.Equal(!hideByEscape, page.IsInStack);
        Assert.Equal(hideByEscape ? 1 : 0, scene.Ends);
        // An interstitial is asked for only when the page really leaves and its setting allows it,
        // so a key that is ignored gives 0 even with the setting on.
        Assert.Equal(interAdRequests, scene.Ads.InterAdRequests);
    }

    [Fact]
    public void Open_cannot_be_pressed_while_the_download_runs()
    {
        using var scene = new OpenModPageScene();
        // The game is installed and a file already lies at the stored path, so a missing game or
        // file cannot be what keeps the opener unused.
        scene.InstallGame();
        File.WriteAllBytes(scene.Stored, [1, 2, 3]);
        scene.FromServer(_server.Address(LoaderServerFixture.AddonName));
        var page = scene.Reward();
        scene.StepWhileWaiting(() => _server.Requests.Count > 0);
        scene.Settle();

        scene.Tap(page.openAddonButton);

        // Shows that the load was still running when the button was tapped.
        Assert.Equal(0, scene.Ends);
        Assert.False(page.openAddonButton.Interactable);
        Assert.Empty(scene.Opener.OpenedPaths);
    }

    [Fact]
    public void A_page_taken_again_from_its_pool_carries_only_the_new_wiring()
    {
        using var scene = new OpenModPageScene();
        scene.FromServer(_server.Address(LoaderServerFixture.AddonName));
        var first = scene.Reward();

        // The first request must have reached the server before the back button cuts it, or the count below is one short.
        scene.StepWhileWaiting(() => _server.Requests.Count > 0);
        scene.Settle();
        scene.Tap(first.backButton);
        scene.StepUntilEnded();
        scene.Settle();

        var second = scene.Reward();
        // The server's count includes the first load's request, so the second load has arrived
        // only when it passes 1.
        scene.StepWhileWaiting(() => _server.Requests.Count > 1);
        scene.Settle();
        scene.Tap(second.rateUsButton);

        Assert.Same(first, second);
        // One tap must count once; a handler left over from the first use would make it 2.
        Assert.Equal(1, scene.RateUsPresses);
        Assert.True(second.waitText.ActiveSelf);
        Assert.Equal("0 %", second.loadingBarPercentsText!.Content);
        Assert.Equal(0, second.loadingBar.Value);
    }
}
