/*
 * Checks the component that swaps an image's sprite to match the current language. Each test puts
 * one block on a page of a headless scene, steps the host so the component takes effect, and then
 * changes the language or destroys the page. A hidden picture must still follow changes; a
 * destroyed one must neither follow them nor stay reachable through the language object, which
 * outlives it.
 */
using System.Runtime.CompilerServices;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

public sealed class ImageLocalizationTests : IDisposable
{
    private static readonly Sprite _authored = Picture("authored");
    private static readonly Sprite _englishFlag = Picture("en");
    private static readonly Sprite _russianFlag = Picture("ru");

    private readonly LocalizedScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(LanguageId.English, true, LanguageId.Russian, "en", "ru")]
    [InlineData(LanguageId.Russian, true, LanguageId.Indonesian, "ru", "en")]
    [InlineData(LanguageId.Portuguese, true, LanguageId.English, "en", "en")]
    // Neither the language nor English: the picture stays as authored.
    [InlineData(LanguageId.Portuguese, false, LanguageId.Russian, "authored", "ru")]
    public void Shows_the_current_languages_picture_or_the_English_one_and_follows_changes_while_hidden(
        LanguageId atStart, bool withEnglish, LanguageId changedTo, string shownAtStart, string shownAfter)
    {
        // Set before the page exists, so the first sprite comes from the starting language and not
        // from a change. With Portuguese and both flags, no entry matches and "en" is shown.
        _scene.Language.Language = atStart;
        var page = _scene.AddPage("page");
        var block = LocalizedScene.AddBlock(page, "flag", new Rect(0, 0, 64, 64), b =>
        {
            b.AddComponent(new Image { Sprite = _authored });
            b.AddComponent(new ImageLocalization
            {
                LocalizedImages = withEnglish
                    ? [new(LanguageId.Russian, _russianFlag), new(LanguageId.English, _englishFlag)]
                    : [new(LanguageId.Russian, _russianFlag)],
            });
        });
        var image = block.GetRequiredComponent<Image>();
        _scene.Host.Step();
        Assert.Equal(shownAtStart, image.Sprite!.Texture.Path);

        page.SetActive(false);
        _scene.Language.Language = changedTo;

        // No frame is stepped after the change, so the sprite must be swapped inside the language
        // setter. Going from Russian to Indonesian has to replace "ru" with the English fallback,
        // not keep the last match.
        Assert.Equal(shownAfter, image.Sprite!.Texture.Path);
    }

    [Fact]
    public void A_destroyed_picture_no_longer_follows_changes()
    {
        var page = _scene.AddPage("page");
        var block = LocalizedScene.AddBlock(page, "flag", new Rect(0, 0, 64, 64), b =>
        {
            b.AddComponent(new Image());
            b.AddComponent(new ImageLocalization { LocalizedImages = [new(LanguageId.Russian, _russianFlag), new(LanguageId.English, _englishFlag)] });
        });
        var image = block.GetRequiredComponent<Image>();
        _scene.Host.Step();
        page.Destroy();
        // Destruction takes effect in a frame, so this step must come before the language change.
        _scene.Host.Step();

        _scene.Language.Language = LanguageId.Russian;

        // The scene started in English, so this is the sprite the image held when it was
        // destroyed.
        Assert.Same(_englishFlag, image.Sprite);
        Assert.Empty(_scene.Host.CapturedLog.Entries);
    }

    [Fact]
    public void A_destroyed_picture_is_not_kept_alive_by_the_language_it_followed()
    {
        var localization = DestroyedLocalizedPicture();

        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // The scene and its language object are still alive here, so a subscription left behind
        // with a strong reference would keep the target alive and fail the test.
        Assert.False(localization.IsAlive);
    }

    /// <summary>
    /// The name becomes the texture's path, which the tests read back to tell the pictures apart.
    /// </summary>
    private static Sprite Picture(string name) => new(new Texture(name, 64, 64));

    // Not inlined, so that no local of the caller still holds the picture when the collector runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference DestroyedLocalizedPicture()
    {
        var page = _scene.AddPage("page");
        var localization = new ImageLocalization { LocalizedImages = [new(LanguageId.Russian, _russianFlag), new(LanguageId.English, _englishFlag)] };
        LocalizedScene.AddBlock(page, "flag", new Rect(0, 0, 64, 64), b =>
        {
            b.AddComponent(new Image());
            b.AddComponent(localization);
        });
        _scene.Host.Step();
        page.Destroy();

        // The frame that destroys it, and one more, so the engine's per-frame lists no longer name it.
        _scene.Host.Step(2);
        return new WeakReference(localization);
    }
}
