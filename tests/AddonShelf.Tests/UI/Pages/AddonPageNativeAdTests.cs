using System.Numerics;
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The native ad slot of the add-on page's template, in the page's description.</summary>
public sealed class AddonPageNativeAdTests : IDisposable
{
    private static readonly string _longDescription = string.Join("\n\n", Enumerable.Repeat("A long description line that wraps across the page.", 12));

    private readonly CatalogueScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_slot_follows_the_description_and_its_parts_take_clicks_only_while_wholly_in_the_descriptions_view()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Long", description: _longDescription));
        var content = page.descriptionScrollRect.Content!;
        var slot = content.SceneObject.GetComponentInChildren<NativeComponentsContainer>(includeInactive: true)!;

        // The scene's ads stand in without a network: the slot registered and waits hidden.
        Assert.False(slot.SceneObject.ActiveSelf);
        Assert.Equal([page.Descriptions[0].SceneObject, slot.SceneObject], content.SceneObject.Children.Take(2));
        Assert.Equal([page.descriptionScrollRect.Viewport!], page.enableIfFullyOverlapsAll);
        Fill(slot);
        _scene.Host.Step(2);

        // Below the view at first, then wholly in it at the end of the description.
        var (top, bottom) = (slot.headlineText!.SceneObject.GetRequiredComponent<BoxCollider>(), slot.bodyText!.SceneObject.GetRequiredComponent<BoxCollider>());
        Assert.Equal((false, false), (top.Enabled, bottom.Enabled));
        page.descriptionScrollRect.ScrollToEnd();
        _scene.Host.Step();
        Assert.Equal((true, true), (top.Enabled, bottom.Enabled));
        Assert.True(AllPartsTakeClicks(slot));

        // Half out of the view's bottom edge: the parts across it or below it are off.
        var view = page.descriptionScrollRect.Viewport!.WorldRect;
        var ad = slot.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        content.AnchoredPosition -= new Vector2(0, ad.Center.Y - view.YMin);
        _scene.Host.Step();
        Assert.Equal((true, false), (top.Enabled, bottom.Enabled));
        Assert.False(AllPartsTakeClicks(slot));

        page.descriptionScrollRect.ScrollToEnd();
        _scene.Host.Step();
        Assert.True(AllPartsTakeClicks(slot));
    }

    /// <summary>As the native-ad service fills a slot: every part, then the slot shows.</summary>
    private static void Fill(NativeComponentsContainer slot)
    {
        slot.SetHeadlineText("Island Quest");
        slot.SetAdvertiserText("Tidewater Games");
        slot.SetBodyText("Sail between block islands, build a harbour and trade with the villages of the sea.");
        slot.SetButtonText("Install");
        slot.SetIconTexture(new Texture("icon.png", 256, 256));
        slot.SetImageTexture(new Texture("picture.png", 720, 1280));
        slot.SetAdChoicesLogoTexture(new Texture("adchoices.png", 48, 48));
        slot.DecrementActivateBlocker();
    }

    private static bool AllPartsTakeClicks(NativeComponentsContainer slot)
    {
        var colliders = new List<BoxCollider>();
        slot.SceneObject.GetComponentsInChildren(colliders);
        Assert.Equal(7, colliders.Count);
        return colliders.All(collider => collider.Enabled);
    }
}
