using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Pages;
using AddonShelf.Tests.Addons;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// A download that fails, reached through the program's own scene by real taps: while it waits to try again the page
/// says why, and once it has failed the page keeps showing the failure in place (a cross over what to do next, a red
/// bar, a line saying what went wrong, "Try again") until the next load starts.
/// </summary>
public sealed class OpenAddonFailureTests
{
    private const string Addon = "better-boats";

    public static TheoryData<bool, LanguageId, LoadResult> Failures => new()
    {
        // Nothing listens on port 9 of loopback: the connection is refused.
        { false, LanguageId.English, LoadResult.ConnectionError },
        { false, LanguageId.Russian, LoadResult.ConnectionError },
        { true, LanguageId.Indonesian, LoadResult.UnknownError },
        { true, LanguageId.Portuguese, LoadResult.UnknownError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_download_says_why_it_waits_then_stays_on_the_page_as_a_cross_a_red_bar_a_line_saying_why_and_try_again_until_the_next_load_starts(
        bool serverAnswersNotFound, LanguageId language, LoadResult result)
    {
        await using var notFound = new RawHttpServer((method, _, stream) => RawHttpServer.WriteAnswerAsync(method, stream, "404 Not Found", [], sendLength: true));
        var address = serverAnswersNotFound ? notFound.Address(string.Empty) : "http://127.0.0.1:9/";
        using var composed = new ComposedScene(ComposedScene.SettingsWith("contentServer.address", address));
        NowLanguage.Instance.Language = language;
        composed.ListedCatalogue();
        var menu = composed.Started();
        var colors = composed.Scene.Ui.Theme.Colors;

        var (_, open) = CatalogueRoadTests.ObtainFromTheList(composed, menu, Addon);
        var retryMessage = open.retryText!.FindChild("Message")!.GetRequiredComponent<Text>();
        var retryWords = new HashSet<string>();
        void StepUntilTheLoadEnds()
        {
            composed.StepWhileWaiting(() =>
            {
                if (open.retryText.ActiveInHierarchy)
                {
                    retryWords.Add(retryMessage.Content);
                }

                return !open.waitText.ActiveSelf;
            });
            composed.Host.Step();
        }

        StepUntilTheLoadEnds();

        // Nothing ever connected to the closed port, so nothing was interrupted; a server's "not found" is not tried again.
        Assert.Equal(result == LoadResult.ConnectionError ? [In(language, ShippedTexts.Table["open.retry.unreachable"])] : [], retryWords);

        var percents = open.loadingBarPercentsText!;
        var reloadLabel = UiFactory.ButtonLabel(open.reloadButton);
        var barFill = open.loadingBar.FillRect!.SceneObject.GetRequiredComponent<Image>();
        var failed = open.resultText.Parent!.FindChild("FailedText")!;
        var failedMessage = failed.FindChild("Message")!.GetRequiredComponent<Text>();
        void AssertFailureShown()
        {
            Assert.False(open.resultText.ActiveSelf);
            Assert.True(failed.ActiveInHierarchy);
            Assert.Equal(In(language, ShippedTexts.Table["open.failed"]), failedMessage.Content);
            Assert.False(open.openAddonButton.Interactable);
            Assert.Equal(1f, open.loadingBar.Value);
            Assert.Equal(colors.Danger, barFill.Color);
            Assert.Equal(In(language, Failure.For(result)), percents.Content);
            Assert.Equal(In(language, Failure.TryAgain), reloadLabel.Content);
            Assert.Equal(colors.Primary, open.reloadButton.Colors.Normal);
            Assert.Equal(colors.TextOnPrimary, reloadLabel.Color);
        }

        AssertFailureShown();
        Assert.True(percents.Layout.PreferredWidth <= percents.RectTransform.Rect.Width, $"'{percents.Content}' runs past its box");
        Assert.True(percents.PixelSize >= composed.Scene.Ui.FontSize(TextStyle.Body), $"'{percents.Content}' shrank to {percents.PixelSize}");
        Assert.Equal(In(language, ShippedTexts.Table[result == LoadResult.ConnectionError ? "loader.connectionError" : "loader.unknownError"]), composed.Scene.Toasts.Current?.Text);

        // Long after the notice has gone, the page still says what happened.
        composed.Host.Step(60 * 30);
        Assert.Null(composed.Scene.Toasts.Current);
        AssertFailureShown();

        // The next load's start brings the loading look back at once, before it ends.
        var reload = open.reloadButton.SceneObject.GetRequiredComponent<RectTransform>();
        composed.Host.Tap(RectTransformUtility.FindRootCanvas(reload.SceneObject)!.CanvasToScreen(reload.WorldRect.Center));
        Assert.True(open.waitText.ActiveSelf);
        Assert.False(failed.ActiveSelf);
        Assert.Equal(colors.Primary, barFill.Color);
        Assert.Equal("0 %", percents.Content);
        Assert.Equal(In(language, ShippedTexts.Table["open.reload"]), reloadLabel.Content);
        Assert.Equal(colors.SurfaceRaised, open.reloadButton.Colors.Normal);

        StepUntilTheLoadEnds();
        AssertFailureShown();

        // The loader logs an answer it did not expect at exception level; those two lines are no fault of the scene.
        var log = composed.Host.CapturedLog;
        Assert.All(log.At(LogLevel.Exception), entry => Assert.Contains("ProtocolError", entry.Message, StringComparison.Ordinal));
        log.Clear();
    }

    [Fact]
    public void Every_failure_the_page_explains_has_a_line_in_every_language_and_a_success_or_an_abort_has_none()
    {
        using var scope = new TestScope();
        LoadResult[] failures = [LoadResult.DiskIsFull, LoadResult.UnknownError, LoadResult.NoAccess, LoadResult.ConnectionError];

        // Both sides are sorted, so only the set of languages matters. Empty texts are dropped
        // first, which makes a blank translation fail just like a missing one.
        Assert.All(failures, failure => Assert.Equal(
            NowLanguage.Instance.PossibleLanguages.Order(),
            Failure.For(failure).Where(text => text.Item.Length > 0).Select(text => text.Language).Order()));
        // Compares the first text of each failure: four results must give four different lines, or
        // the page could not tell them apart.
        Assert.Equal(failures.Length, failures.Select(failure => Failure.For(failure)[0].Item).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => Failure.For(LoadResult.Success));
        Assert.Throws<ArgumentOutOfRangeException>(() => Failure.For(LoadResult.Abort));
    }

    private static OpenAddonFailureTexts Failure { get; } = new(ShippedTexts.Table);

    /// <summary>
    /// Single throws when the language is missing or listed twice, so a gap in the table fails the
    /// test here.
    /// </summary>
    private static string In(LanguageId language, IEnumerable<LocalizedString> texts) => texts.Single(text => text.Language == language).Item;
}
