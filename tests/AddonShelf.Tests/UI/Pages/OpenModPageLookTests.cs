/*
 * Checks how the open-add-on page's widgets respond to the start and end of a load, and how a
 * progress value becomes percent text. The look test calls the page's methods directly on a page
 * from OpenModPageScene, without running a load, and Look condenses three widget states into one
 * tuple. The glyph test takes only the fonts from the scene and holds them against the shipped
 * texts.
 */
using AddonShelf.Addons;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Pages;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The page's reaction to each load result, and the percent text's wording.</summary>
public sealed class OpenModPageLookTests
{
    [Theory]
    [InlineData(LoadResult.Success, true)]
    [InlineData(LoadResult.DiskIsFull, false)]
    [InlineData(LoadResult.UnknownError, false)]
    [InlineData(LoadResult.NoAccess, false)]
    [InlineData(LoadResult.ConnectionError, false)]
    [InlineData(LoadResult.Abort, false)]
    public void Only_a_success_shows_the_result_and_allows_opening(LoadResult result, bool succeeded)
    {
        using var scene = new OpenModPageScene();
        var page = scene.MakeFreePage();

        // A success before, so a failure that forgot to hide or disable would show.
        page.ActivateElementOnLoadingEnd(LoadResult.Success);
        page.ActivateElementOnLoadingStart();
        Assert.Equal((true, false, false), Look(page));

        page.ActivateElementOnLoadingEnd(result);

        Assert.Equal((false, succeeded, succeeded), Look(page));
    }

    /// <summary>
    /// 0.58f is stored slightly below 0.58, so cutting off the exact product would give 57; the
    /// case pins 58.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.004f, "0 %")]
    [InlineData(0.427f, "42 %")]
    [InlineData(0.58f, "58 %")]
    [InlineData(0.999f, "99 %")]
    [InlineData(1f, "100 %")]
    public void Percents_are_whole_and_truncated(float progress, string shown)
    {
        // No case expects this content, so the "0 %" cases pass only if the text is really
        // written.
        var text = new Text { Content = "unchanged" };

        new LoadingPercentsText(text).SetLoadingBarProgres(progress);

        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void Every_character_of_every_language_has_a_glyph_in_the_fonts_that_draw_it()
    {
        using var scene = new OpenModPageScene();
        var texts = ShippedTexts.Table.Keys.Select(key => ShippedTexts.Table[key]);
        var fonts = scene.Ui.Fonts;
        // Digits, the space and the percent sign are added because percent texts are composed at
        // run time. Line breaks need no glyph. Runes keep a surrogate pair together as one
        // character.
        var missing = texts
            .SelectMany(list => list)
            .SelectMany(text => text.Item.EnumerateRunes())
            .Concat("0123456789 %".EnumerateRunes())
            .Where(rune => rune.Value != '\n' && (!fonts.Regular.HasGlyph(rune.Value) || !fonts.Bold.HasGlyph(rune.Value)))
            .Select(rune => rune.ToString())
            .Distinct();

        Assert.Empty(missing);
    }

    private static (bool Waiting, bool Result, bool CanOpen) Look(OpenModPage page) =>
        (page.waitText.ActiveSelf, page.resultText.ActiveSelf, page.openAddonButton.Interactable);
}
