/*
 * Drives TextLocalization through a headless scene and checks which string it writes into a Text
 * and how high the block becomes. AddLocalizedText puts a Text and a TextLocalization on one block
 * under a page; a test then sets the scene's language, steps frames, and reads the content and the
 * world height. A new block needs Host.Step before its start has taken effect, whereas a later
 * language change reaches a started, active text at once, with no step between. xUnit builds a new
 * instance for each case, so no scene or language carries over from one to the next.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

public sealed class TextLocalizationTests : IDisposable
{
    /// <summary>
    /// Must differ from the localized strings, since finding it means that nothing was written. It
    /// must also wrap in the block, because the lookup rows that expect it go through AssertFitted
    /// too.
    /// </summary>
    private const string Authored = "authored placeholder";

    // Narrow enough that the English text wraps onto several lines, so a missed fit shows in the height.
    private static readonly Rect _block = new(100, 1000, 200, 5);

    private static readonly LocalizedString _english = new(LanguageId.English, "Download the add-on and open it with the game");
    private static readonly LocalizedString _russian = new(LanguageId.Russian, "Скачайте дополнение и откройте его в игре");

    private readonly LocalizedScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A row holds the component's texts, the current language and the expected content. The order
    /// of the texts varies to show that the fallback goes by language and not by position: with
    /// Russian first and Portuguese asked for, English still wins.
    /// </summary>
    public static TheoryData<LocalizedString[], LanguageId, string> Lookups => new()
    {
        { [_english, _russian], LanguageId.Russian, _russian.Item },
        { [_english, _russian], LanguageId.English, _english.Item },
        // Missing language: the English text.
        { [_english, _russian], LanguageId.Indonesian, _english.Item },
        { [_russian, _english], LanguageId.Portuguese, _english.Item },
        // Missing language and no English either: the text stays as it was.
        { [_russian], LanguageId.English, Authored },
        { [], LanguageId.Russian, Authored },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Start_shows_the_current_language_or_English_and_fits_the_height_even_when_the_text_stays(
        LocalizedString[] texts, LanguageId current, string expected)
    {
        // Set before the block exists, so the case covers the choice made at start and not the
        // reaction to a change.
        _scene.Language.Language = current;

        var text = AddLocalizedText(_scene.AddPage("page"), texts);
        _scene.Host.Step();

        Assert.Equal(expected, text.Content);
        AssertFitted(text);
    }

    [Fact]
    public void A_text_that_sizes_its_font_itself_is_never_resized()
    {
        var text = AddLocalizedText(_scene.AddPage("page"), [_english, _russian], autoSize: true);
        _scene.Host.Step();
        _scene.Language.Language = LanguageId.Russian;
        // Asks for the fit directly as well, so the height has to survive the start, a language
        // change and an explicit request.
        text.ReboundRectTransformHeightFitText();

        Assert.Equal(_russian.Item, text.Content);
        Assert.Equal(_block.Height, text.RectTransform.WorldRect.Height);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_page_shows_the_new_language_when_shown_again(bool shownBeforeTheChange)
    {
        var page = _scene.AddPage("page");
        var text = AddLocalizedText(page, [_english, _russian]);
        if (shownBeforeTheChange)
        {
            // With this step the text has started in English before it is hidden; without it the
            // page is hidden before its first frame.
            _scene.Host.Step();
        }

        page.SetActive(false);
        _scene.Host.Step();
        _scene.Language.Language = LanguageId.Russian;
        page.SetActive(true);
        _scene.Host.Step();

        Assert.Equal(_russian.Item, text.Content);
        AssertFitted(text);
    }

    [Fact]
    public void New_texts_show_only_once_asked_for_or_at_the_next_change()
    {
        var text = AddLocalizedText(_scene.AddPage("page"), [_english]);
        _scene.Host.Step();
        var localization = text.SceneObject.GetRequiredComponent<TextLocalization>();

        // SetLocales only replaces the stored strings: the old content stays until
        // SetTextToActualLanguage runs or, as with the second set below, the language changes.
        localization.SetLocales([new(LanguageId.English, "Second"), new(LanguageId.Russian, "Второй")]);
        Assert.Equal(_english.Item, text.Content);
        localization.SetTextToActualLanguage();
        Assert.Equal("Second", text.Content);

        localization.SetLocales([new(LanguageId.Russian, "Третий")]);
        _scene.Language.Language = LanguageId.Russian;
        Assert.Equal("Третий", text.Content);
    }

    [Fact]
    public void Without_a_text_it_leaves_the_language_event_at_the_first_change()
    {
        var block = LocalizedScene.AddBlock(_scene.AddPage("page"), "no text", _block,
            b => b.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = [_english, _russian] }));
        _scene.Host.Step();
        _scene.Language.Language = LanguageId.Russian;

        // A text added after that first change is never written: the component no longer listens.
        var late = block.AddComponent(LocalizedScene.NewText(Authored));
        _scene.Language.Language = LanguageId.English;

        // English is among the component's texts, so a component still listening would have
        // replaced the placeholder here.
        Assert.Equal(Authored, late.Content);
        Assert.Empty(_scene.Host.CapturedLog.Entries);
    }

    [Fact]
    public void A_destroyed_page_no_longer_follows_changes()
    {
        var page = _scene.AddPage("page");
        var text = AddLocalizedText(page, [_english, _russian]);
        _scene.Host.Step();
        page.Destroy();
        _scene.Host.Step();

        _scene.Language.Language = LanguageId.Russian;

        // The Text object can still be read after its page is destroyed; it keeps the English
        // written at start, and the empty log shows that the change raised no fault.
        Assert.Equal(_english.Item, text.Content);
        Assert.Empty(_scene.Host.CapturedLog.Entries);
    }

    private static Text AddLocalizedText(SceneObject page, LocalizedString[] texts, bool autoSize = false)
    {
        var block = LocalizedScene.AddBlock(page, "text", _block, b =>
        {
            b.AddComponent(LocalizedScene.NewText(Authored, autoSize));
            // The spread hands the component a collection of its own, not the array of the theory
            // row.
            b.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = [.. texts] });
        });
        return block.GetRequiredComponent<Text>();
    }

    /// <summary>
    /// The expected height is the number of laid-out lines times the font's line height at the
    /// text's pixel size: three lines of 20 would need 60, compared to three decimals.
    /// </summary>
    private static void AssertFitted(Text text)
    {
        var lines = text.Layout.Lines.Length;
        Assert.True(lines >= 2, $"{lines} line(s): the block should wrap");
        Assert.Equal(lines * text.Font.LineHeight(text.PixelSize), text.RectTransform.WorldRect.Height, 3);
    }
}
