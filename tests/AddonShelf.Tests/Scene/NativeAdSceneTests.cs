using System.Numerics;
using System.Text.Json;
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>The add-on page's native ad in the program's own scene, from the simulated Admob network and the embedded ad server.</summary>
public sealed class NativeAdSceneTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    [InlineData("id")]
    [InlineData("pt")]
    public void The_add_on_page_shows_a_filled_native_ad_from_the_simulated_network(string language)
    {
        using var composed = new ComposedScene(deviceLanguage: language, withAds: true);
        var (page, slot) = OpenAddonPageWithItsAd(composed);

        var creative = Creative(slot.headlineText!.Content);
        Assert.Equal(creative.Advertiser, slot.advertiserText!.Content);
        Assert.Equal(creative.Body, slot.bodyText!.Content);
        Assert.Equal(creative.CallToAction, slot.buttonText!.Content);
        foreach (var picture in new[] { slot.iconTexture!, slot.imageTexture!, slot.adChoicesLogoTexture! })
        {
            Assert.True(picture.SceneObject.ActiveSelf, $"{picture.SceneObject.Name} is hidden");
            Assert.NotNull(picture.SceneObject.GetRequiredComponent<Image>().Sprite);
        }

        // The ad's own words are the advertiser's, the mark beside them speaks the reader's language: each shipped
        // native creative's words fit the slot, whichever the server picked this time.
        page.descriptionScrollRect.ScrollToEnd();
        composed.Host.Step(2);
        var look = new TextFitInspector(composed.Host.World, language, largestEmptyBand: AddonShelf.Scene.Theme.Default.Shapes.ButtonHeight);
        look.Look("add-on page with its native ad");
        foreach (var shipped in ShippedNativeCreatives())
        {
            slot.SetHeadlineText(shipped.Headline);
            slot.SetAdvertiserText(shipped.Advertiser);
            slot.SetBodyText(shipped.Body);
            slot.SetButtonText(shipped.CallToAction);
            composed.Host.Step(2);
            look.Look($"add-on page with the native ad \"{shipped.Headline}\"");
        }

        // The look takes in the whole window; the banner strip under the page is another test's. Each part has a box
        // of its own, apart from the others, so a text that fits its box runs into no other.
        var slotFaults = look.Faults.Where(fault => fault.Contains("/NativeAd/", StringComparison.Ordinal)).ToList();
        Assert.True(slotFaults.Count == 0, string.Join('\n', slotFaults));
    }

    [Fact]
    public void A_tap_on_the_ad_in_full_view_opens_the_advertisers_address_and_the_slot_gets_another_ad_and_a_half_hidden_ad_takes_no_tap()
    {
        using var composed = new ComposedScene(withAds: true);
        var (page, slot) = OpenAddonPageWithItsAd(composed);
        var scroll = page.descriptionScrollRect;
        var callToAction = slot.buttonText!;

        // Half out of the description's view: its lower parts are off.
        var view = scroll.Viewport!.WorldRect;
        var across = callToAction.RectTransform.WorldRect;
        scroll.Content!.AnchoredPosition -= new Vector2(0, across.Center.Y - view.YMin);
        composed.Host.Step(2);
        var visibleHalf = callToAction.RectTransform.WorldRect.Intersect(view);
        TapAt(composed, callToAction, visibleHalf.Center);
        Assert.Empty(composed.Launcher.OpenedAddresses);

        // Both ads its registration asked for have come.
        composed.StepWhileWaiting(() => composed.Host.CapturedLog.At(LogLevel.Plain).Count(entry => entry.Message == "AdLoaderOnOnNativeAdLoaded") == 2);
        scroll.ScrollToEnd();
        composed.Host.Step(2);
        var tapped = Creative(slot.headlineText!.Content);
        composed.Tap(callToAction);

        Assert.Equal([tapped.ClickAddress], composed.Launcher.OpenedAddresses);
        Assert.Contains("AdLoaderOnOnNativeAdClicked", composed.Host.CapturedLog.At(LogLevel.Plain).Select(entry => entry.Message));

        // The slot shows the second ad at once; after the next tap it waits for a new one.
        Assert.True(slot.SceneObject.ActiveSelf);
        composed.Tap(callToAction);
        Assert.Equal(2, composed.Launcher.OpenedAddresses.Count);
        composed.StepWhileWaiting(() => slot.SceneObject.ActiveSelf);
        Creative(slot.headlineText.Content);
    }

    /// <summary>The menu, the list, its first card; then frames until the page's ad slot has been filled.</summary>
    private static (AddonPage Page, NativeComponentsContainer Slot) OpenAddonPageWithItsAd(ComposedScene composed)
    {
        composed.ListedCatalogue();
        var menu = composed.Started();
        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        composed.Tap(list.CardsInUse[0].onCardClickButton);
        var page = Assert.IsType<AddonPage>(composed.Stack[^1]);
        var slot = page.descriptionScrollRect.Content!.SceneObject.GetComponentInChildren<NativeComponentsContainer>(includeInactive: true)!;
        composed.StepWhileWaiting(() => slot.SceneObject.ActiveSelf);
        return (page, slot);
    }

    private static void TapAt(ComposedScene composed, Text target, Vector2 canvasPoint)
    {
        var canvas = RectTransformUtility.FindRootCanvas(target.SceneObject)!;
        composed.Host.Tap(canvas.CanvasToScreen(canvasPoint));
        composed.Host.Step(2);
    }

    /// <summary>The shipped native creative with this headline; none fails the test.</summary>
    private static ShippedCreative Creative(string headline) => Assert.Single(ShippedNativeCreatives(), creative => creative.Headline == headline);

    private static List<ShippedCreative> ShippedNativeCreatives()
    {
        var file = Path.Join(ComposedScene.PackagedAssets, "server", "ads", "creatives.json");
        using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return document.RootElement.GetProperty("creatives").EnumerateArray()
            .Where(creative => creative.GetProperty("formats").EnumerateArray().Any(format => format.GetString() == "native"))
            .Select(creative => new ShippedCreative(
                creative.GetProperty("headline").GetString()!,
                creative.GetProperty("body").GetString()!,
                creative.GetProperty("advertiser").GetString()!,
                creative.GetProperty("callToAction").GetString()!,
                creative.GetProperty("clickAddress").GetString()!))
            .ToList();
    }

    private sealed record ShippedCreative(string Headline, string Body, string Advertiser, string CallToAction, string ClickAddress);
}
