/*
 * Drives native ads from registration to click: slots register and wait, loads start for them,
 * arriving ads fill waiting slots or queue up, and a click replaces the clicked ad or hides its
 * slot. The tests address loaders by index, which is the order in which the loads started. A
 * notification takes effect only once the network's queued steps run. Load and Click of the
 * fixture raise and run in one go, while tests that care about the moment in between raise on the
 * loader directly. The number of loaders tells how many loads were started.
 */
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Ads.Native;

/// <summary>Native ads through the ads controller, slots of the program's look and the recording Admob network.</summary>
public sealed class NativeAdTests
{
    [Fact]
    public void A_slot_that_registers_before_the_ids_are_known_stays_hidden_and_gets_two_loads_once_admob_starts()
    {
        // The fixture's constructor steps a frame for the slot, so it has already registered here,
        // before Admob is started.
        using var slots = new NativeSlots();
        var slot = slots.Slots[0];

        Assert.False(slot.SceneObject.ActiveSelf);
        Assert.Empty(slots.Loaders);

        slots.StartAdmob();

        Assert.Equal(["default-native", "default-native"], slots.Loaders.Select(loader => loader.AdUnitId));
        Assert.All(slots.Loaders, loader => Assert.Equal("0", Assert.Single(loader.Requests).Extras["npa"]));
        Assert.False(slot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_slot_shows_only_once_every_reason_to_hide_it_has_gone_and_an_extra_release_keeps_it_shown()
    {
        using var slots = new NativeSlots();
        var slot = slots.Slots[0];

        // It hid itself when it registered; a second reason holds it hidden after the first has gone.
        slot.IncrementActivateBlocker();
        slot.DecrementActivateBlocker();
        Assert.False(slot.SceneObject.ActiveSelf);
        slot.DecrementActivateBlocker();
        Assert.True(slot.SceneObject.ActiveSelf);
        // The count of reasons is already 0 and must stay there. Were it to fall to -1, the
        // increment below would only bring it back to 0 and the slot would not hide.
        slot.DecrementActivateBlocker();
        Assert.True(slot.SceneObject.ActiveSelf);
        slot.IncrementActivateBlocker();
        Assert.False(slot.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Admob switched off", false, "default-native")]
    [InlineData("no native ad unit in the configuration", true, "")]
    public void Without_admob_or_a_native_unit_no_load_is_made_and_the_slot_stays_hidden(string why, bool isAdmobEnabled, string nativeAdId)
    {
        using var slots = new NativeSlots(configure: settings =>
        {
            settings.isAdmobEnabled = isAdmobEnabled;
            settings.defaultKeys = AdScope.DefaultKeys with { NativeAdId = nativeAdId };
        });

        slots.Ads.Controller.StartLoadingAds();
        slots.Ads.Scope.Host.Step(30);
        // With Admob switched off the condition holds at once. Otherwise this waits until Admob is
        // initialized, so that the missing loads are down to the empty unit id and not to a
        // network that had yet to start.
        slots.Ads.Scope.Host.StepWhileWaiting(() => !isAdmobEnabled || slots.Admob.Initializations.Count > 0);

        Assert.True(slots.Loaders.Count == 0, why);
        Assert.False(slots.Slots[0].SceneObject.ActiveSelf, why);
    }

    [Fact]
    public void Two_slots_take_the_first_two_of_four_ads_in_registration_order_and_the_others_wait()
    {
        using var slots = new NativeSlots(slots: 2);
        slots.StartAdmob();
        Assert.Equal(4, slots.Loaders.Count);

        // The loads end in another order than they started.
        slots.Load(3, NativeSlots.Ad("one"));
        Assert.Equal(["one", null], slots.Slots.Select(NativeSlots.Shown));
        slots.Load(0, NativeSlots.Ad("two"));
        slots.Load(2, NativeSlots.Ad("three"));
        slots.Load(1, NativeSlots.Ad("four"));

        Assert.Equal(["one", "two"], slots.Slots.Select(NativeSlots.Shown));

        // The two others wait for a click; they go in the order they loaded.
        slots.Click(3);
        slots.Click(0);
        Assert.Equal(["three", "four"], slots.Slots.Select(NativeSlots.Shown));
    }

    [Fact]
    public void A_click_while_ads_wait_shows_the_next_one_without_hiding_the_slot_and_loads_nothing()
    {
        using var slots = new NativeSlots();
        slots.StartAdmob();
        slots.Load(0, NativeSlots.Ad("first"));
        var second = NativeSlots.Ad("second");
        slots.Load(1, second);
        // Added once the slot is shown, so it counts from there. Hiding and showing again during
        // the click would end in the same visible state, and only this counter tells the two
        // apart.
        var hidings = slots.Slots[0].SceneObject.AddComponent<DisableCount>();

        slots.Click(0);

        Assert.Equal("second", NativeSlots.Shown(slots.Slots[0]));
        Assert.Equal(0, hidings.Count);
        Assert.Equal(2, slots.Loaders.Count);
        Assert.Contains(second.Registrations, registration => registration.Part == "headline");
        Assert.Equal(["AdLoaderOnOnNativeAdLoaded", "AdLoaderOnOnNativeAdLoaded", "AdLoaderOnOnNativeAdClicked"], slots.PlainLines.Where(line => line.StartsWith("AdLoader", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_click_with_no_ad_waiting_hides_the_slot_and_asks_two_loads_for_each_waiting_slot()
    {
        using var slots = new NativeSlots(slots: 2);
        slots.StartAdmob();
        slots.Load(0, NativeSlots.Ad("first"));
        slots.Load(1, NativeSlots.Ad("second"));
        foreach (var loader in new[] { 2, 3 })
        {
            slots.Loaders[loader].RaiseFailedToLoad(new AdmobLoadError(3, "No fill."));
        }

        // Of the four loads two filled the slots and two failed, so now no ad waits and no load is
        // under way. The click leaves one slot waiting, whose two new loads bring the loaders from
        // 4 to 6.
        slots.Admob.RunQueuedSteps();
        slots.Click(0);

        Assert.Equal([null, "second"], slots.Slots.Select(NativeSlots.Shown));
        Assert.Equal(6, slots.Loaders.Count);
        slots.Load(4, NativeSlots.Ad("third"));
        Assert.Equal(["third", "second"], slots.Slots.Select(NativeSlots.Shown));
    }

    [Fact]
    public void An_ad_without_advertiser_text_hides_that_view_alone_and_hands_the_network_every_other_view()
    {
        using var slots = new NativeSlots();
        slots.StartAdmob();
        var slot = slots.Slots[0];
        var ad = NativeSlots.Ad("Island Quest", image: new Texture("picture.png", 720, 1280), advertiser: null);

        slots.Load(0, ad);

        Assert.False(slot.advertiserText!.SceneObject.ActiveSelf);
        // Listed in the order in which the parts are registered, because the comparison below goes
        // by position. The advertiser view is left out: it is hidden and must not be registered.
        SceneObject[] views =
        [
            slot.bodyText!.SceneObject, slot.headlineText!.SceneObject, slot.buttonText!.SceneObject,
            slot.iconTexture!.SceneObject, slot.imageTexture!.SceneObject, slot.adChoicesLogoTexture!.SceneObject,
        ];
        Assert.Equal(["body", "headline", "callToAction", "icon", "images", "adChoicesLogo"], ad.Registrations.Select(registration => registration.Part));
        Assert.Equal(views, ad.Registrations.SelectMany(registration => registration.Views));
        Assert.All(views, view => Assert.True(view.ActiveSelf));
        Assert.Equal(["Island Quest", "Sail between block islands.", "Install"], new[] { slot.headlineText, slot.bodyText, slot.buttonText }.Select(text => text.Content));
    }

    [Fact]
    public void A_refill_without_a_picture_keeps_the_picture_of_the_ad_before_it()
    {
        using var slots = new NativeSlots();
        slots.StartAdmob();
        var picture = new Texture("picture.png", 720, 1280);
        slots.Load(0, NativeSlots.Ad("with a picture", image: picture));
        var withoutPicture = NativeSlots.Ad("without a picture");
        slots.Load(1, withoutPicture);

        slots.Click(0);

        var image = slots.Slots[0].imageTexture!.SceneObject;
        Assert.Equal("without a picture", NativeSlots.Shown(slots.Slots[0]));
        Assert.True(image.ActiveSelf);
        // The ad had no image to put in, so the earlier sprite is still there, compared by texture
        // instance. The view stays visible but is not registered as an image of the new ad.
        Assert.Same(picture, image.GetRequiredComponent<Image>().Sprite!.Texture);
        Assert.DoesNotContain(withoutPicture.Registrations, registration => registration.Part == "images");
    }

    [Fact]
    public void The_networks_notifications_change_nothing_until_its_executor_runs_them_on_the_main_thread()
    {
        using var slots = new NativeSlots();
        slots.StartAdmob();
        var slot = slots.Slots[0];

        // As a network's notification may: from a worker.
        OnWorker(() => slots.Loaders[0].RaiseLoaded(NativeSlots.Ad("from a worker")));
        OnWorker(() => slots.Loaders[1].RaiseFailedToLoad(new AdmobLoadError(2, "Network error.")));

        Assert.Equal(2, slots.Admob.QueuedStepCount);
        Assert.False(slot.SceneObject.ActiveSelf);
        Assert.DoesNotContain("AdLoaderOnOnNativeAdLoaded", slots.PlainLines);

        slots.Admob.RunQueuedSteps();

        Assert.Equal("from a worker", NativeSlots.Shown(slot));
        Assert.Equal(["AdLoaderOnOnNativeAdLoaded", "Network error."], slots.PlainLines.TakeLast(2));

        // The second load failed, so no ad waits to replace the clicked one and the slot hides,
        // but not before the queue runs.
        OnWorker(slots.Loaders[0].RaiseClicked);
        Assert.True(slot.SceneObject.ActiveSelf);
        slots.Admob.RunQueuedSteps();
        Assert.False(slot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_from_a_loader_whose_ad_no_slot_shows_is_ignored_with_one_line()
    {
        using var slots = new NativeSlots();
        slots.StartAdmob();
        slots.Load(0, NativeSlots.Ad("shown"));
        slots.Load(1, NativeSlots.Ad("waiting"));

        // The waiting ad was never on screen; the shown one is clicked twice before the network's update runs.
        slots.Click(1);
        slots.Loaders[0].RaiseClicked();
        slots.Loaders[0].RaiseClicked();
        slots.Admob.RunQueuedSteps();

        // Three clicks make one refill and two ignored lines. Loader 1's ad was still waiting when
        // clicked. The first click on loader 0 moves the slot on to the waiting ad, so when the
        // second one runs, no slot shows loader 0's ad any more.
        Assert.Equal("waiting", NativeSlots.Shown(slots.Slots[0]));
        Assert.Equal(2, slots.Loaders.Count);
        Assert.Equal(2, slots.PlainLines.Count(line => line.Contains("the click is ignored", StringComparison.Ordinal)));
        Assert.Single(slots.PlainLines, "AdLoaderOnOnNativeAdClicked");
        Assert.Empty(slots.Exceptions);
    }

    [Fact]
    public void A_destroyed_slot_leaves_the_queue_and_the_map_and_no_ad_is_filled_into_it()
    {
        using var slots = new NativeSlots(slots: 3);
        slots.StartAdmob();
        var (gone, shownThenGone, staying) = (slots.Slots[0], slots.Slots[1], slots.Slots[2]);
        gone.SceneObject.Destroy();
        slots.Ads.Scope.Host.Step();

        var first = NativeSlots.Ad("first");
        slots.Load(0, first);
        slots.Load(1, NativeSlots.Ad("second"));
        Assert.Equal("first", NativeSlots.Shown(shownThenGone));
        Assert.Equal("second", NativeSlots.Shown(staying));
        Assert.DoesNotContain(first.Registrations.SelectMany(registration => registration.Views), view => view.IsDescendantOf(gone.SceneObject));

        shownThenGone.SceneObject.Destroy();
        slots.Ads.Scope.Host.Step();
        // The slot that showed this loader's ad is gone, so the click has nothing to refill. It
        // must neither throw nor disturb the remaining slot.
        slots.Loaders[0].RaiseClicked();
        slots.Admob.RunQueuedSteps();
        slots.Load(2, NativeSlots.Ad("third"));

        Assert.Equal("second", NativeSlots.Shown(staying));
        Assert.Empty(slots.Exceptions);
    }

    [Fact]
    public void Registrations_and_clicks_keep_at_most_two_loads_under_way_for_each_waiting_slot()
    {
        using var slots = new NativeSlots(slots: 2);
        slots.StartAdmob();
        slots.Load(0, NativeSlots.Ad("first"));

        // One slot waits with three loads under way; the clicked one joins it: four in all, so one more starts.
        slots.Click(0);
        Assert.Equal(5, slots.Loaders.Count);

        // Ended loads no longer count: two failures, then a third slot asks for its two and the two they freed.
        slots.Loaders[1].RaiseFailedToLoad(null);
        slots.Loaders[2].RaiseFailedToLoad(null);
        slots.Admob.RunQueuedSteps();
        slots.AddSlot();
        // Before the third slot came, loaders 3 and 4 were under way. Three waiting slots allow
        // six loads, so four more start and the total becomes 9. Loaders 0 to 2 have ended, and 9
        // - 3 leaves the 6 under way.
        Assert.Equal(NativeAd.LoadsPerWaitingContainer * 3, slots.Loaders.Count - 3);
    }

    [Fact]
    public void Loaded_ads_that_no_slot_wants_are_kept_up_to_a_bound_and_the_oldest_is_dropped()
    {
        var bound = NativeAd.MaxUnusedNativeAds;
        // One slot more than the bound makes the surplus one ad too large, since two loads per
        // slot bring twice as many ads as there are slots. With a bound of 3, for example, 4 slots
        // start 8 loads: ads 0 to 3 are shown, ad 4 is dropped, and ads 5 to 7 wait.
        using var slots = new NativeSlots(slots: bound + 1);
        slots.StartAdmob();
        var loads = slots.Loaders.Count;
        for (var i = 0; i < loads; i++)
        {
            slots.Load(i, NativeSlots.Ad($"ad {i}"));
        }

        // The slots took the first ones; of the rest, the first was dropped.
        var slot = slots.Slots[0];
        var refills = new List<string?>();
        // Goes one click past the bound: the last click finds no ad waiting, so the slot hides and
        // null is recorded.
        for (var click = 0; click <= bound; click++)
        {
            // Ad i came from loader i, so the headline on show tells which loader has to raise the
            // click.
            var shownLoader = slots.Loaders.Select((loader, index) => (loader, index)).Last(pair => pair.index < loads && NativeSlots.Shown(slot) == $"ad {pair.index}").index;
            slots.Click(shownLoader);
            refills.Add(NativeSlots.Shown(slot));
        }

        Assert.Equal([.. Enumerable.Range(loads - bound, bound).Select(i => $"ad {i}"), null], refills);
    }

    /// <summary>
    /// Join returns only after the notification has been raised, so the assertions that follow do
    /// not race with the thread. An exception thrown by the notification would be unhandled on that
    /// thread and end the test process instead of failing one test.
    /// </summary>
    private static void OnWorker(Action notification)
    {
        var worker = new Thread(() => notification());
        worker.Start();
        worker.Join();
    }

    /// <summary>Counts how often its object was switched off.</summary>
    private sealed class DisableCount : Component
    {
        public int Count { get; private set; }

        protected override void OnDisabled() => Count++;
    }
}
