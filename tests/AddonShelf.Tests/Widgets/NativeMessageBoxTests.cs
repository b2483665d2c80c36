/*
 * Checks which of a notice's texts is shown and logged, and in what order notices appear. The
 * current language and the notice queue are reached through static members, so each test first
 * opens a PlatformScope, which sets the language and starts with an empty queue. Tests then read
 * the queue and the plain log back.
 */
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class NativeMessageBoxTests
{
    private static readonly LocalizedString _english = new(LanguageId.English, "The file is gone.");
    private static readonly LocalizedString _russian = new(LanguageId.Russian, "Файл пропал.");
    private static readonly LocalizedString _portuguese = new(LanguageId.Portuguese, "O arquivo sumiu.");

    /// <summary>
    /// The first and last rows differ in the order of the texts, so taking the first text fails one
    /// of them. Indonesian has no text and falls back to English.
    /// </summary>
    public static TheoryData<LanguageId, LocalizedString[], string> Choices => new()
    {
        { LanguageId.Russian, [_english, _russian], _russian.Item },
        { LanguageId.Portuguese, [_english, _russian, _portuguese], _portuguese.Item },
        { LanguageId.Indonesian, [_english, _russian], _english.Item },
        { LanguageId.Russian, [_russian, _english], _russian.Item },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_notice_shows_and_logs_the_text_of_the_current_language_else_the_english_one(
        LanguageId current, LocalizedString[] texts, string expected)
    {
        using var scope = new PlatformScope(current);

        new NativeMessageBox.MessageBox(texts).Show();

        var shown = NativeMessageBoxWrapper.Toasts.Current!.Value.Text;
        var logged = Assert.Single(scope.PlainLog());
        Assert.Equal(expected, shown);
        // Toast and log must receive the same string instance, not merely equal text.
        Assert.Same(shown, logged);
    }

    [Fact]
    public void Notices_shown_in_quick_succession_appear_in_call_order()
    {
        using var scope = new PlatformScope();

        new NativeMessageBox.MessageBox([_english]).Show();
        new NativeMessageBox.MessageBox([new LocalizedString(LanguageId.English, "Second.")]).Show();

        // The second notice waits behind the first; ShownNotices advances the queue past each in
        // turn.
        Assert.Equal([_english.Item, "Second."], scope.ShownNotices());
        Assert.Equal([_english.Item, "Second."], scope.PlainLog());
    }

    [Fact]
    public void The_notice_follows_a_language_change_after_it_was_made()
    {
        using var scope = new PlatformScope();
        var notice = new NativeMessageBox.MessageBox([_english, _russian]);

        // The notice was made under English, the scope's default, so the text has to be chosen in
        // Show and not in the constructor.
        NowLanguage.Instance.Language = LanguageId.Russian;
        notice.Show();

        Assert.Equal([_russian.Item], scope.ShownNotices());
    }

    [Fact]
    public void A_notice_without_the_language_or_english_shows_nothing_and_logs_an_error()
    {
        using var scope = new PlatformScope(LanguageId.Indonesian);

        // Russian is on offer but is neither the current language nor English, so it must not
        // stand in.
        new NativeMessageBox.MessageBox([_russian]).Show();

        Assert.Empty(scope.ShownNotices());
        Assert.Single(scope.Host.CapturedLog.At(LogLevel.Error));
    }
}
