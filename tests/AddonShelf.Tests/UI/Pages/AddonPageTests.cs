/*
 * Runs the add-on page inside a CatalogueScene: how a record fills it, how the carousel and the
 * description share gestures, and how the reward button leads through a question or an ad to the
 * open-add-on page and the load. A test typically shows a record, taps controls, settles, and
 * reads the stack, the ad requests and the load results. The page is pooled and one instance
 * serves record after record, so several tests show two in a row to catch anything left over from
 * the first. Where an ad's result matters, AnswersLater holds its callback until the test calls
 * Answer.
 */
using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Ads;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.Widgets;
using MessageBox = AddonShelf.UI.Pages.UIStates.MessageBox;

namespace AddonShelf.Tests.UI.Pages;

public sealed class AddonPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own scene. With this
    /// scene's flags, closing the question asks for no interstitial; the test that needs one builds
    /// its own scene.
    /// </summary>
    private readonly CatalogueScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Three_pictures_after_five_reuse_the_first_three_hide_the_last_two_and_centre_the_first()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Five", pictures: 5));
        // Index 3 is the fourth picture, which the next record does not have, so a position
        // carried over would show.
        page.imagesScrollRect.SetPage(3);
        // Copied, because both records are shown by the same page object and its list would
        // otherwise be compared with itself.
        var made = page.Images.ToArray();
        Back();

        var three = CatalogueScene.Record("Three", pictures: 3);
        var again = _scene.ShowAddon(three);

        Assert.Same(page, again);
        Assert.Equal(made, again.Images);
        Assert.Equal(three.Images, made[..3].Select(Sprite));
        // The two spare pictures stay in the list, switched off, ready for a record with more
        // pictures.
        Assert.Equal([true, true, true, false, false], made.Select(image => image.SceneObject.ActiveSelf));
        Assert.Equal(0, again.imagesScrollRect.NowChild);
        var view = again.imagesScrollRect.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        var first = made[0].SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        Assert.Equal(view.Center.X, first.Center.X, 0.01f);
        Assert.Equal(view.Center.Y, first.Center.Y, 0.01f);
    }

    [Fact]
    public void A_swipe_on_the_carousel_brings_the_next_picture_to_the_centre()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Swipe", pictures: 3));
        var view = page.imagesScrollRect.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        var canvas = page.SceneObject.GetComponentInParent<Canvas>()!;
        var start = canvas.CanvasToScreen(view.Center);

        _scene.Host.PointerDown(start);
        _scene.Host.Step();
        // The pointer moves left in three steps with a frame after each, so the carousel sees a
        // drag under way and not a single jump. Ending 300 to the left brings in the picture on
        // the right, index 1.
        foreach (var travel in new[] { 100f, 200f, 300f })
        {
            _scene.Host.PointerMove(start - new Vector2(travel, 0));
            _scene.Host.Step();
        }

        _scene.Host.PointerUp(start - new Vector2(300, 0));
        _scene.Settle();

        Assert.Equal(1, page.imagesScrollRect.NowChild);
        var second = page.Images[1].SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        Assert.Equal(view.Center.X, second.Center.X, 0.5f);
        Assert.Equal(view.Center.Y, second.Center.Y, 0.5f);
    }

    /// <summary>
    /// Both drags start at the middle of the description. The first goes 300 sideways and must turn
    /// to picture 1 with the text still; the second goes 300 upright and must move the text with
    /// picture 0 kept.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f, 1, false)]
    [InlineData(0f, 300f, 0, true)]
    public void A_drag_that_starts_on_the_description_turns_the_pictures_when_sideways_and_scrolls_the_text_when_upright(
        float sideways, float upwards, int expectedPicture, bool expectTextMoved)
    {
        var longText = string.Join("\n\n", Enumerable.Repeat("A long description line that wraps across the page.", 40));
        var record = CatalogueScene.Record("Linked", pictures: 3);
        // The same record with its description replaced by one long enough to scroll.
        record = new AddonPageData
        {
            AddonName = record.AddonName,
            ModMainImage = record.ModMainImage,
            LocalizedDescriptions = [new LocalizedString(LanguageId.English, longText)],
            Images = record.Images,
            RewardAdType = record.RewardAdType,
            ModFileName = record.ModFileName,
            FileSize = record.FileSize,
        };
        var page = _scene.ShowAddon(record);
        var description = page.descriptionScrollRect;
        var canvas = page.SceneObject.GetComponentInParent<Canvas>()!;
        var start = canvas.CanvasToScreen(description.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.Center);
        var textBefore = description.Content!.AnchoredPosition.Y;

        _scene.Host.PointerDown(start);
        _scene.Host.Step();
        // Shares of the full travel: for the sideways row the pointer is at -99, -198 and then
        // -300 from the start.
        foreach (var share in new[] { 0.33f, 0.66f, 1f })
        {
            _scene.Host.PointerMove(start + (new Vector2(sideways, upwards) * share));
            _scene.Host.Step();
        }

        _scene.Host.PointerUp(start + new Vector2(sideways, upwards));
        _scene.Settle();

        Assert.Equal(expectedPicture, page.imagesScrollRect.NowChild);
        // Movement in either direction counts, but a shift of up to one unit is not taken for a
        // scroll.
        Assert.Equal(expectTextMoved, MathF.Abs(description.Content.AnchoredPosition.Y - textBefore) > 1f);
    }

    [Fact]
    public void A_record_without_pictures_shows_an_empty_carousel_and_the_rest_of_the_page_still_works()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Three", pictures: 3));
        Back();

        var empty = _scene.ShowAddon(CatalogueScene.Record("Bare", pictures: 0, versions: "1.20"));

        // The record before had three pictures, so there are images here that must have been
        // switched off.
        Assert.All(page.Images, image => Assert.False(image.SceneObject.ActiveSelf));
        Assert.Equal("About Bare", DialogueAndMessageBoxTests.TextOf(empty.Descriptions[0]));
        _scene.Tap(empty.supportedVersionsButton);
        _scene.Settle();
        _scene.Tap(((MessageBox)_scene.Top).okButton);
        _scene.Settle();
        _scene.Tap(empty.rewardButton);
        Assert.IsType<TestOpenAddonPage>(_scene.Top);
        _scene.StepUntilLoaded();
        // The open-add-on page has to go first, since Back expects the add-on page on top.
        _scene.Controller.HideLastState();
        _scene.Settle();

        Back();
        Assert.Same(empty, Assert.Single(BasePool<AddonPage>.Instance.FreePages));
        // The page just returned is the only free one, so this fills the same instance again, this
        // time without showing it.
        var fresh = BasePool<AddonPage>.Instance.GetFree();
        fresh.SetData(CatalogueScene.Record("Also bare", pictures: 0));
        Assert.DoesNotContain(fresh.Images, image => image.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_supported_versions_hide_the_button(string? versions)
    {
        // A record with versions comes first, so the pooled page must switch its button off for
        // the next one and not merely start without it.
        var page = _scene.ShowAddon(CatalogueScene.Record("Versions", versions: "1.19"));
        Back();

        _scene.ShowAddon(CatalogueScene.Record("None", versions: versions));

        Assert.False(page.supportedVersionsButton.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(LanguageId.English, "Supported game versions: 1.19-1.20")]
    [InlineData(LanguageId.Russian, "Поддерживаемые версии игры: 1.19-1.20")]
    [InlineData(LanguageId.Portuguese, "Versões do jogo compatíveis: 1.19-1.20")]
    public void The_supported_versions_message_is_the_lead_in_followed_directly_by_the_records_versions(LanguageId language, string message)
    {
        NowLanguage.Instance.Language = language;
        var page = _scene.ShowAddon(CatalogueScene.Record("Versions", versions: "1.19-1.20"));
        // Copied before the tap and compared afterwards: the message must be built without writing
        // the versions into the page's own lead-in, or a second tap would repeat them.
        var leadIn = page.supportVersionsTextLocalizations.ToArray();

        _scene.Tap(page.supportedVersionsButton);
        _scene.Settle();

        var box = Assert.IsType<MessageBox>(_scene.Top);
        Assert.Equal(message, DialogueAndMessageBoxTests.TextOf(box.Text));
        Assert.Equal(leadIn, page.supportVersionsTextLocalizations);
        Assert.True(page.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(AdsResult.NotReady)]
    [InlineData(AdsResult.Watched)]
    [InlineData(AdsResult.Error)]
    public void An_interstitial_record_shows_the_interstitial_at_once_and_then_opens_the_page_and_loads_whatever_its_result(AdsResult result)
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Inter"));
        // Holding the answer back exposes the moment between request and result, when the add-on
        // page must still be on top.
        _scene.Ads.AnswersLater = true;

        _scene.Tap(page.rewardButton);
        Assert.Equal(["inter"], _scene.Ads.Requests);
        Assert.Same(page, _scene.Top);
        _scene.Ads.Answer(result);

        // No question comes in between for this kind of record, and the result makes no
        // difference: NotReady and Error lead to the load just as Watched does.
        Assert.IsType<TestOpenAddonPage>(_scene.Top);
        _scene.StepUntilLoaded();
        Assert.Equal([LoadResult.Success], _scene.LoadResults);
        Assert.True(File.Exists(Path.Join(_scene.DataFolder, CatalogueScene.PackagedFile)));
    }

    [Theory]
    [InlineData("no")]
    [InlineData("background")]
    public void Declining_the_video_question_leaves_the_user_on_the_add_on_page_with_nothing_shown_or_loaded(string answer)
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Video", rewardAdType: RewardAdType.RewardAd));

        _scene.Tap(page.rewardButton);
        _scene.Settle();
        var box = Assert.IsType<DialogueBox>(_scene.Top);
        Assert.Equal("Watch a short video to get this add-on?", DialogueAndMessageBoxTests.TextOf(box.Text));
        // The question alone must not ask for an ad; only a yes does.
        Assert.Empty(_scene.Ads.Requests);
        if (answer == "no")
        {
            _scene.Tap(box.noButton);
        }
        else
        {
            // The background row answers by tapping a point of the screen instead of a button, and
            // must end exactly as a no does.
            _scene.TapAt(new Vector2(540, 160));
        }

        _scene.Settle();

        Assert.Same(page, _scene.Top);
        Assert.Empty(_scene.Ads.Requests);
        Assert.Empty(_scene.LoadResults);
        Assert.False(File.Exists(Path.Join(_scene.DataFolder, CatalogueScene.PackagedFile)));
    }

    [Theory]
    [InlineData(AdsResult.Watched)]
    [InlineData(AdsResult.NotReady)]
    [InlineData(AdsResult.Error)]
    public void Agreeing_shows_the_video_while_the_question_fades_and_afterwards_the_page_and_the_load_whatever_its_result(AdsResult result)
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Video", rewardAdType: RewardAdType.RewardAd));
        _scene.Ads.AnswersLater = true;
        _scene.Tap(page.rewardButton);
        _scene.Settle();
        var box = (DialogueBox)_scene.Top;

        _scene.Tap(box.yesButton);
        Assert.Equal(["video"], _scene.Ads.Requests);
        // There is no Settle after the tap, so this catches the box still fading: the video is
        // requested without waiting for the fade to end.
        Assert.True(box.Animator.IsNowPlayingAnyAnimation);
        _scene.Ads.Answer(result);

        Assert.IsType<TestOpenAddonPage>(_scene.Top);
        _scene.StepUntilLoaded();
        Assert.Equal([LoadResult.Success], _scene.LoadResults);
    }

    [Fact]
    public void An_interstitial_after_the_question_ends_with_the_question_closed_and_the_open_add_on_page_loading_on_top()
    {
        // A separate scene whose page settings make a closing box ask for an interstitial, so the
        // code below uses this local and not the field.
        using var scene = new CatalogueScene(flags: new PagesSettings());
        var page = scene.ShowAddon(CatalogueScene.Record("Video", rewardAdType: RewardAdType.RewardAd));
        // Only the interstitial is held back; the video still answers during the tap.
        scene.Ads.InterAdAnswersLater = true;
        scene.Tap(page.rewardButton);
        scene.Settle();

        // The question's close waits for its interstitial; the video answers at once and the open-add-on page follows.
        scene.Tap(((DialogueBox)scene.Top).yesButton);
        Assert.Equal(["inter", "video"], scene.Ads.Requests);
        var openPage = Assert.IsType<TestOpenAddonPage>(scene.Top);
        // The box is still in the stack, below the open-add-on page, when its ad ends. The answer
        // must take out the box and leave the page on top, with its load undisturbed.
        scene.Ads.Answer(AdsResult.Watched);
        scene.Settle();

        Assert.Same(openPage, scene.Top);
        Assert.DoesNotContain(scene.Stack, p => p is DialogueBox);
        scene.StepUntilLoaded();
        Assert.Equal([LoadResult.Success], scene.LoadResults);
    }

    [Fact]
    public void A_video_closed_without_its_reward_leaves_the_user_on_the_add_on_page_who_can_ask_again()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Video", rewardAdType: RewardAdType.RewardAd));
        _scene.Ads.AnswersLater = true;
        _scene.Tap(page.rewardButton);
        _scene.Settle();
        _scene.Tap(((DialogueBox)_scene.Top).yesButton);
        // Ends the video without one of the results used above; neither the open-add-on page nor a
        // load may follow.
        _scene.Ads.CloseWithoutResult();
        _scene.Settle();

        Assert.Same(page, _scene.Top);
        Assert.Empty(_scene.LoadResults);

        // The second try is answered at once, so reaching the open-add-on page shows that the
        // abandoned video left nothing behind that blocks the button.
        _scene.Ads.AnswersLater = false;
        _scene.Tap(page.rewardButton);
        _scene.Settle();
        _scene.Tap(((DialogueBox)_scene.Top).yesButton);
        Assert.IsType<TestOpenAddonPage>(_scene.Top);
    }

    [Fact]
    public void The_open_add_on_page_is_wired_to_open_reload_and_rate_us()
    {
        Directory.CreateDirectory(Path.Join(Path.GetDirectoryName(_scene.DataFolder)!, "game"));
        var page = _scene.ShowAddon(CatalogueScene.Record("Wired"));
        _scene.Tap(page.rewardButton);
        var open = (TestOpenAddonPage)_scene.Top;
        _scene.StepUntilLoaded();

        open.PressOpen();
        open.PressReload();
        // The first load already counts as one result, so this waits for the second, which the
        // reload brings.
        _scene.StepUntilLoaded(2);
        open.PressRateUs();

        // The path handed to the opener is that of the loaded file in the data folder, and the
        // reload does not open it again.
        Assert.Equal([Path.Join(_scene.DataFolder, CatalogueScene.PackagedFile)], _scene.Opener.OpenedPaths);
        Assert.Equal([LoadResult.Success, LoadResult.Success], _scene.LoadResults);
        Assert.Equal(1, _scene.Review.RequestCount);
        Assert.Empty(_scene.ShownNotices());
    }

    [Fact]
    public void Back_on_the_add_on_page_returns_to_the_page_below_and_the_next_record_shows_its_description_and_brings_only_its_own_wiring()
    {
        var first = _scene.ShowAddon(CatalogueScene.Record("First", rewardAdType: RewardAdType.RewardAd, versions: "1.18"));
        // Scrolled away from the top so that the reset shows; it is checked after the page has
        // closed, before another record is set.
        first.descriptionScrollRect.Content!.AnchoredPosition = new Vector2(0, 300);
        var below = _scene.Stack[^2];
        _scene.Tap(first.backButton);
        _scene.Settle();
        Assert.Same(below, _scene.Top);
        Assert.Equal(0, first.descriptionScrollRect.Content.AnchoredPosition.Y);
        // Drops the first record's requests, so the check below counts only what the second record
        // asks for.
        _scene.Ads.Requests.Clear();

        var second = _scene.ShowAddon(CatalogueScene.Record("Second", versions: "1.21"));
        var description = Assert.Single(second.Descriptions);
        Assert.True(description.SceneObject.ActiveInHierarchy);
        Assert.Equal("About Second", DialogueAndMessageBoxTests.TextOf(description));
        _scene.Tap(second.supportedVersionsButton);
        _scene.Settle();
        // A handler left from the first record would open a second message box on the same tap.
        Assert.Single(_scene.Stack, p => p is MessageBox);
        _scene.Tap(((MessageBox)_scene.Top).okButton);
        _scene.Settle();
        _scene.Tap(second.rewardButton);

        Assert.Same(first, second);
        // The first record asked its question before a video and this one goes straight to an
        // interstitial, so leftover wiring would show as an extra request, a dialogue box or a
        // second open-add-on page.
        Assert.Equal(["inter"], _scene.Ads.Requests);
        Assert.Single(_scene.Stack, p => p is TestOpenAddonPage);
        Assert.DoesNotContain(_scene.Stack, p => p is DialogueBox);
        _scene.StepUntilLoaded();
    }

    [Fact]
    public void An_unknown_reward_type_is_refused_after_the_description_and_pictures_are_set()
    {
        var page = BasePool<AddonPage>.Instance.GetFree();
        // Set to true beforehand so that the last check can tell whether the refused record
        // changed the loader.
        _scene.Loader.IsLoadFromServer = true;
        var record = CatalogueScene.Record("Odd", pictures: 2, versions: "1.20");
        record = new AddonPageData
        {
            AddonName = record.AddonName,
            LocalizedDescriptions = record.LocalizedDescriptions,
            Images = record.Images,
            SupportedVersions = record.SupportedVersions,
            RewardAdType = (RewardAdType)7,
            ModFileName = record.ModFileName,
        };

        // The page is filled directly and never shown. SetData throws only when it comes to the
        // reward type, so the description and both pictures are already in place, while the
        // loader's flag keeps its value.
        var error = Assert.Throws<ArgumentException>(() => page.SetData(record));

        Assert.StartsWith("Unknown RewardAdType", error.Message, StringComparison.Ordinal);
        Assert.Equal("About Odd", DialogueAndMessageBoxTests.TextOf(page.Descriptions[0]));
        Assert.Equal(2, page.Images.Count(image => image.SceneObject.ActiveSelf));
        Assert.True(_scene.Loader.IsLoadFromServer);
    }

    [Theory]
    [InlineData(typeof(CardDataFillerInAddonPage))]
    [InlineData(typeof(SingleDataFillerInAddonPage))]
    public void A_fixed_record_filler_fills_and_shows_the_page_it_is_bound_to(Type fillerType)
    {
        var page = BasePool<AddonPage>.Instance.GetFree();
        // Both filler types share this base class and are made through their parameterless
        // constructor, so the page and the record have to be assigned before the call below.
        var filler = (AddonPageRecordFiller)Activator.CreateInstance(fillerType)!;
        filler.addonPage = page;
        filler.addonPageData = CatalogueScene.Record("Featured", versions: "1.21");

        filler.SetDataToAddonPageAndShow();
        _scene.Settle();

        Assert.Same(page, _scene.Top);
        Assert.Equal("About Featured", DialogueAndMessageBoxTests.TextOf(page.Descriptions[0]));
        Assert.True(page.supportedVersionsButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_header_shows_the_add_on_s_name_in_the_current_language_and_the_next_record_s_name_after_it()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Castle"));
        // Looked up once and read throughout, as the same text serves both languages and both
        // records.
        var title = page.titleText!.SceneObject.GetRequiredComponent<Text>();
        Assert.Equal("Castle", title.Content);

        NowLanguage.Instance.Language = LanguageId.Russian;
        // One step is enough for the title to follow the language; the record is not set again.
        _scene.Host.Step();
        Assert.Equal("Castle (ru)", title.Content);

        Back();
        Assert.Same(page, _scene.ShowAddon(CatalogueScene.Record("Boats")));
        // The second record is set while Russian is already the language, so its name must come
        // out translated without a further change.
        Assert.Equal("Boats (ru)", title.Content);
    }

    private static Sprite? Sprite(ImageController image) => image.SceneObject.GetRequiredComponent<Image>().Sprite;

    /// <summary>
    /// Needs the add-on page on top, or the cast throws. Settling afterwards lets the page finish
    /// closing and return to the pool, which the tests that expect the same instance for the next
    /// record rely on.
    /// </summary>
    private void Back()
    {
        _scene.Tap(((AddonPage)_scene.Top).backButton);
        _scene.Settle();
    }
}
