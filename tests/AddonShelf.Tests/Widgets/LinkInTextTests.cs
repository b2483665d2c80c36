/*
 * Taps single glyphs of a text with links and checks which addresses reach a recording launcher.
 * The constructor installs the UI system and builds a canvas; AddText then hangs a text with a
 * LinkInText on it, and TapGlyph turns a glyph's place in the layout into a tap on the window.
 * Taps therefore pass through the real layout and canvas conversion rather than calling the widget
 * directly.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Tests.Services;
using AddonShelf.Widgets;
using TextComponent = AddonShelf.Engine.UI.Widgets.Text;

namespace AddonShelf.Tests.Widgets;

public sealed class LinkInTextTests
{
    private const string Policy = "https://example.org/privacy";
    private const string Terms = "https://example.org/terms";

    // A half-size window: canvas units are two window pixels each, so a hit test that skipped the canvas would miss.
    private readonly HeadlessHost _host = new(540, 960);
    private readonly RecordingProcessLauncher _launcher = new();
    private readonly Canvas _canvas;

    public LinkInTextTests()
    {
        UISystem.Install(_host.World);
        var root = new SceneObject("page");
        root.AddComponent<RectTransform>();
        _canvas = root.AddComponent<Canvas>();
        _host.World.Build(root);
    }

    [Fact]
    public void A_tap_on_one_of_two_links_opens_only_that_one()
    {
        var text = AddText($"Read the <link=\"{Policy}\">privacy policy</link> and the <link=\"{Terms}\">terms</link> today.");

        // The second link goes first, so code that opened the first link whatever was hit would
        // fail here.
        TapGlyph(text, LinkGlyph(text, 1));
        Assert.Equal([Terms], _launcher.OpenedAddresses);

        TapGlyph(text, LinkGlyph(text, 0));
        Assert.Equal([Terms, Policy], _launcher.OpenedAddresses);
    }

    [Fact]
    public void A_tap_on_the_text_beside_every_link_opens_nothing()
    {
        var text = AddText($"Read the <link=\"{Policy}\">privacy policy</link> and the <link=\"{Terms}\">terms</link> today.");

        TapGlyph(text, 0);
        // The second glyph from the end lies in the words after the last link, as glyph 0 lies
        // before the first.
        TapGlyph(text, text.Layout.Glyphs.Length - 2);

        Assert.Empty(_launcher.OpenedAddresses);
    }

    [Fact]
    public void A_link_to_anything_but_a_web_address_is_refused()
    {
        var text = AddText("Open <link=\"file:///etc/passwd\">this file</link>.");

        TapGlyph(text, LinkGlyph(text, 0));

        Assert.Empty(_launcher.OpenedAddresses);
        // A refusal must also leave an error that names the address.
        Assert.Contains(_host.CapturedLog.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }

    /// <summary>
    /// One glyph past the link's first keeps the tap off its edge; the link needs at least two
    /// glyphs.
    /// </summary>
    private static int LinkGlyph(TextComponent text, int link) => text.Layout.Links[link].FirstGlyph + 1;

    private TextComponent AddText(string content)
    {
        var holder = new SceneObject("policy text");
        holder.AddComponent(RectTransform.Placed(new Rect(100, 600, 800, 400)));
        var text = holder.AddComponent(new TextComponent { Content = content, FontSize = 48 });
        holder.AddComponent(new LinkInText(new AddressOpener(_host.Log, _launcher)));
        holder.SetParent(_canvas.SceneObject);
        // Runs a frame with the text in place before a test reads its layout or taps it.
        _host.Step();
        return text;
    }

    private void TapGlyph(TextComponent text, int glyph)
    {
        var box = text.Layout.Glyphs[glyph].PenBox;
        // A pen box is measured from the text's minimum corner, so that corner is added to get a
        // canvas point, which the canvas converts to window pixels.
        var canvasPoint = text.RectTransform.WorldRect.Min + box.Center;
        _host.Tap(_canvas.CanvasToScreen(canvasPoint));
    }
}
