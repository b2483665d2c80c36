/*
 * Measures the open-add-on page once it has slid into place, with its texts in each of four
 * languages. A load from a refusing address is started only because the reward does so; no check
 * depends on its outcome. Rectangles are compared on the canvas, and texts by the height they need
 * at the width they are given.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Tests.Addons;
using static AddonShelf.Tests.UI.Pages.OpenModPageScene;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>Where the registered template puts the page's controls on a 1080 × 1920 window.</summary>
public sealed class OpenModPageLayoutTests
{
    [Theory]
    [InlineData(LanguageId.English)]
    [InlineData(LanguageId.Russian)]
    [InlineData(LanguageId.Indonesian)]
    [InlineData(LanguageId.Portuguese)]
    public void Every_control_lies_on_screen_apart_from_the_others_and_every_text_fits_its_place(LanguageId language)
    {
        using var scene = new OpenModPageScene(language);
        scene.FromServer(FileLoaderOnDeviceTests.RefusedAddress());
        var page = scene.Reward();
        // The rectangles are read only after the slide has ended; before that the page would still
        // be off its final place.
        scene.Settle();
        var screen = new Rect(0, 0, 1080, 1920);
        var card = CanvasRect(page.SceneObject.FindChild("SafeZone")!.FindChild("Content")!.FindChild("Card")!.GetRequiredComponent<Image>());

        Component[] controls = [page.backButton, page.openAddonButton, page.reloadButton, page.rateUsButton, page.loadingBar];
        foreach (var control in controls)
        {
            Assert.True(Inside(CanvasRect(control), screen), $"{control.SceneObject.Name} is off screen");
        }

        Component[] buttons = [page.backButton, page.openAddonButton, page.reloadButton, page.rateUsButton];
        foreach (var button in buttons)
        {
            // The loading bar is left out of this list because it belongs inside the card, which
            // the buttons must not touch.
            Assert.False(CanvasRect(button).Overlaps(card), $"{button.SceneObject.Name} covers the card");
            Assert.All(buttons.Where(other => other != button), other => Assert.False(CanvasRect(button).Overlaps(CanvasRect(other))));
        }

        Assert.True(Inside(CanvasRect(page.loadingBar), card));
        Assert.True(Inside(CanvasRect(page.loadingBarPercentsText!), card));
        // The failure text is reached as a sibling of the result text, by its name in the
        // template.
        var failed = page.resultText.Parent!.FindChild("FailedText")!;
        foreach (var status in new[] { page.downloadingText!, page.retryText!, page.resultText, failed })
        {
            var message = status.FindChild("Message")!.GetRequiredComponent<Text>();
            Assert.True(Inside(CanvasRect(message), card));
            Assert.False(CanvasRect(message).Overlaps(CanvasRect(page.loadingBar)));
            // The preferred height is taken at the box's real width, so a translation that wraps
            // into more lines than the box holds fails here.
            Assert.True(message.Layout.PreferredHeight(CanvasRect(message).Width) <= CanvasRect(message).Height, $"the {status.Name} spills over");
        }

        // The retrying look says why it waits, in words as long as the cause needs.
        var retryMessage = page.retryMessage!.SceneObject.GetRequiredComponent<Text>();
        foreach (var (cause, words) in page.retryMessages)
        {
            // The new words reach the text only through the second call, so both must come before
            // the height is measured.
            page.retryMessage.SetLocales(words);
            page.retryMessage.SetTextToActualLanguage();
            Assert.True(retryMessage.Layout.PreferredHeight(CanvasRect(retryMessage).Width) <= CanvasRect(retryMessage).Height, $"the retry message for {cause} spills over");
        }
    }

    /// <summary>
    /// Shared edges count as inside: a control spanning 0 to 1080 fits the 1080-wide screen, one
    /// reaching 1081 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
