using System.Numerics;
using AddonShelf.Desktop.Gallery;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Desktop.Tests.Gallery;

/// <summary>The gallery headless, on a screen tall enough to show the whole page, driven by taps and drags.</summary>
public sealed class GallerySceneTests
{
    private readonly HeadlessHost _host = new(1080, 3840);
    private readonly Canvas _canvas;

    public GallerySceneTests()
    {
        _canvas = GalleryScene.Build(_host.World, Text.DefaultFont);
        _host.Step(2);
    }

    private string Status => Find("status").GetRequiredComponent<Text>().Content;

    [Theory]
    [InlineData("button Download", "Pressed “Download”")]
    [InlineData("button Unavailable", GalleryScene.Hint)]
    [InlineData("toggle Sound", "Sound: off")]
    [InlineData("toggle Personalised ads", "Personalised ads: on")]
    public void A_tap_on_a_widget_shows_what_it_did_in_the_header(string widget, string status)
    {
        TapAt(Find(widget).GetRequiredComponent<RectTransform>().WorldRect.Center);

        Assert.Equal(status, Status);
    }

    [Fact]
    public void A_tap_on_the_track_sets_the_slider_and_its_readout()
    {
        var track = Find("track area").GetRequiredComponent<RectTransform>().WorldRect;

        TapAt(new Vector2(track.X + (track.Width / 4), track.Center.Y));

        Assert.Equal(0.25f, Find("track area").GetRequiredComponent<Slider>().Value, 2);
        Assert.Equal("25 %", Find("value").GetRequiredComponent<Text>().Content);
        Assert.Equal("Volume: 25 %", Status);
    }

    [Fact]
    public void A_tap_on_the_underlined_words_reports_the_link_and_one_beside_them_does_not()
    {
        var text = Find("link").GetRequiredComponent<Text>();
        var layout = text.Layout;
        var link = Assert.Single(layout.Links.ToArray());
        var origin = text.RectTransform.WorldRect.Min;

        TapAt(origin + layout.Glyphs[0].PenBox.Center);
        Assert.Equal(GalleryScene.Hint, Status);

        TapAt(origin + layout.Glyphs[link.FirstGlyph + 1].PenBox.Center);
        Assert.Equal("Link: https://example.org/privacy", Status);
    }

    [Fact]
    public void The_list_of_rows_scrolls_by_itself_inside_the_page_and_draws_only_its_visible_rows()
    {
        var list = Find("list").GetRequiredComponent<ScrollRect>();
        var page = Find("page").GetRequiredComponent<ScrollRect>();
        var pageStart = page.Content!.AnchoredPosition;
        var view = list.Viewport!.WorldRect;

        Drag(view.Center, new Vector2(0, 400));

        Assert.InRange(list.Content!.AnchoredPosition.Y, 300, 500);
        Assert.Equal(pageStart, page.Content.AnchoredPosition);
        Assert.Equal(GalleryScene.ListRows, list.Content.SceneObject.Children.Count);

        // Rows are 72 units: a 616-unit view shows at most ten of them, each a shape and two labels.
        var clip = _canvas.CanvasToScreen(view);
        var inView = UISystem.Install(_host.World).DrawList.Commands.ToArray().Count(c => c.Clip == clip && c.Kind == Engine.UI.Rendering.DrawCommandKind.Shape);
        Assert.InRange(inView, 8, 10);
    }

    private SceneObject Find(string name) =>
        FindUnder(_host.World.Roots, name) ?? throw new InvalidOperationException($"no object named '{name}'");

    private static SceneObject? FindUnder(IReadOnlyList<SceneObject> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node.Name == name)
            {
                return node;
            }

            if (FindUnder(node.Children, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void TapAt(Vector2 canvasPoint) => _host.Tap(_canvas.CanvasToScreen(canvasPoint));

    private void Drag(Vector2 from, Vector2 by)
    {
        _host.PointerDown(_canvas.CanvasToScreen(from));
        _host.Step();
        for (var i = 1; i <= 10; i++)
        {
            _host.PointerMove(_canvas.CanvasToScreen(from + (by * i / 10)));
            _host.Step();
        }

        _host.PointerUp(_canvas.CanvasToScreen(from + by));
        _host.Step();
    }
}
