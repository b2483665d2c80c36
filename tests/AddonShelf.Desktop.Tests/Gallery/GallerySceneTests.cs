/*
 * Builds the widget gallery in a headless host and drives it as a user would. Find looks up an
 * object by name, its world rectangle gives a point on the canvas, and TapAt or Drag turns that
 * point into screen coordinates for the host. Most results are read from the "status" text in the
 * header. The sort dropdown starts open and swallows the first tap, so tests that need another
 * widget hide it first or tap twice.
 */
using System.Numerics;
using AddonShelf.Desktop.Gallery;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Services;

namespace AddonShelf.Desktop.Tests.Gallery;

/// <summary>
/// The gallery headless, on a screen tall enough to show the whole page, driven by taps and drags; its language
/// pickers keep their choice in a temporary folder.
/// </summary>
public sealed class GallerySceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-gallery-").FullName;
    private readonly HeadlessHost _host = new(1080, 3840);
    private readonly Canvas _canvas;

    public GallerySceneTests()
    {
        // The runtime gets its preference store and paths before the scene is built; they point
        // into the temporary folder, so a language picked in a test is not kept elsewhere.
        ApplicationRuntime.Install(_host.World, new PlatformContext(
            _host.Log, new PreferenceStore(Path.Join(_folder, PreferenceStore.DefaultFileName), _host.Log), new DeviceInfo("test.addonshelf", "en"), new AppPaths(_folder, _folder)));
        // The language belongs to a shared instance that outlives the test. It is set before the
        // build, as the tests compare English captions, and set back in Dispose for whatever runs
        // next.
        NowLanguage.Instance.Language = LanguageId.English;
        _canvas = GalleryScene.Build(_host.World, Text.PackagedFont);
        // Lets a few frames pass so that the rectangles the tests read have been laid out.
        _host.Step(3);
    }

    private string Status => Find("status").GetRequiredComponent<Text>().Content;

    private Dropdown Sort => Find("dropdown").GetRequiredComponent<Dropdown>();

    public void Dispose()
    {
        NowLanguage.Instance.Language = LanguageId.English;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_sort_dropdown_starts_open_below_its_field_and_a_tap_elsewhere_only_closes_it()
    {
        var field = RectOf(Sort);
        var items = Sort.ListCanvas!.SceneObject.FindChild("options")!.GetRequiredComponent<RectTransform>().WorldRect;
        // Y grows upwards on the canvas, so a list that hangs directly below the field has its top
        // edge at the field's bottom edge.
        Assert.Equal(field.YMin, items.YMax, 2);
        Assert.Equal(GalleryScene.SortOptions.Length * GalleryWidgets.ItemHeight, items.Height, 2);

        // Under the open list's blocker, the button takes no tap.
        TapAt(Find("button Download").GetRequiredComponent<RectTransform>().WorldRect.Center);

        Assert.False(Sort.IsExpanded);
        Assert.Equal(GalleryScene.Hint, Status);
    }

    [Fact]
    public void An_option_chosen_from_the_open_list_becomes_the_caption_and_is_reported()
    {
        var field = RectOf(Sort);

        // Two and a half item heights below the field is the middle of the third item, which has
        // index 2.
        TapAt(new Vector2(field.Center.X, field.YMin - (2.5f * GalleryWidgets.ItemHeight)));

        Assert.Equal(2, Sort.Value);
        Assert.Equal("By name", Sort.CaptionText!.Content);
        Assert.Equal("Sort by: By name", Status);
    }

    [Fact]
    public void A_language_picked_by_name_sets_the_language_and_the_flag_picker_follows()
    {
        Sort.Hide();
        var pickers = Find("pickers");
        // The pickers are told apart by position: the first child shows names, the second flags.
        var byName = pickers.Children[0].GetRequiredComponent<Dropdown>();
        var byFlag = pickers.Children[1].GetRequiredComponent<Dropdown>();
        var field = RectOf(byName);
        TapAt(field.Center);
        Assert.True(byName.IsExpanded);

        // The items are as tall as the field; Russian is the second language.
        TapAt(new Vector2(field.Center.X, field.YMin - (1.5f * field.Height)));

        Assert.Equal(LanguageId.Russian, NowLanguage.Instance.Language);
        Assert.Equal("Русский", byName.CaptionText!.Content);
        // The flag picker was not tapped, so its value can have changed only by following the
        // language. Index 1 is the second option.
        Assert.Equal(1, byFlag.Value);
        Assert.Same(byFlag.Options[1].Image, byFlag.CaptionImage!.Sprite);
        Assert.Equal("Language: Russian", Status);
    }

    /// <summary>
    /// The toggles start in different states, so one tap turns Sound off and Personalised ads on.
    /// The unavailable button must leave the hint in place.
    /// </summary>
    [Theory]
    [InlineData("button Download", "Pressed “Download”")]
    [InlineData("button Unavailable", GalleryScene.Hint)]
    [InlineData("toggle Sound", "Sound: off")]
    [InlineData("toggle Personalised ads", "Personalised ads: on")]
    public void A_tap_on_a_widget_shows_what_it_did_in_the_header(string widget, string status)
    {
        Sort.Hide();
        TapAt(Find(widget).GetRequiredComponent<RectTransform>().WorldRect.Center);

        Assert.Equal(status, Status);
    }

    [Fact]
    public void A_tap_on_the_track_sets_the_slider_and_its_readout()
    {
        Sort.Hide();
        var track = Find("track area").GetRequiredComponent<RectTransform>().WorldRect;

        // A quarter of the way along the track must give 0.25, shown as "25 %".
        TapAt(new Vector2(track.X + (track.Width / 4), track.Center.Y));

        Assert.Equal(0.25f, Find("track area").GetRequiredComponent<Slider>().Value, 2);
        Assert.Equal("25 %", Find("value").GetRequiredComponent<Text>().Content);
        Assert.Equal("Volume: 25 %", Status);
    }

    [Fact]
    public void A_tap_on_the_underlined_words_reports_the_link_and_one_beside_them_does_not()
    {
        Sort.Hide();
        var text = Find("link").GetRequiredComponent<Text>();
        var layout = text.Layout;
        var link = Assert.Single(layout.Links.ToArray());
        // Glyph boxes are relative to the text's own rectangle, so its lower corner is added to
        // get a point on the canvas.
        var origin = text.RectTransform.WorldRect.Min;

        TapAt(origin + layout.Glyphs[0].PenBox.Center);
        Assert.Equal(GalleryScene.Hint, Status);

        // FirstGlyph + 1 is the second glyph of the link, well inside the underlined words,
        // whereas glyph 0 above lies outside them.
        TapAt(origin + layout.Glyphs[link.FirstGlyph + 1].PenBox.Center);
        Assert.Equal("Link: https://example.org/privacy", Status);
    }

    [Fact]
    public void The_list_of_rows_scrolls_by_itself_inside_the_page_and_draws_only_its_visible_rows()
    {
        Sort.Hide();
        var list = Find("list").GetRequiredComponent<ScrollRect>();
        var page = Find("page").GetRequiredComponent<ScrollRect>();
        var pageStart = page.Content!.AnchoredPosition;
        var view = list.Viewport!.WorldRect;

        Drag(view.Center, new Vector2(0, 400));

        // The drag covers 400 units; the range leaves room for the scroll to end up to 100 units
        // short or beyond.
        Assert.InRange(list.Content!.AnchoredPosition.Y, 300, 500);
        Assert.Equal(pageStart, page.Content.AnchoredPosition);
        // Rows out of view still exist as objects, so the saving checked below is in drawing
        // alone.
        Assert.Equal(GalleryScene.ListRows, list.Content.SceneObject.Children.Count);

        // Rows are 72 units: a 616-unit view shows at most ten of them, each a shape and two labels.
        var clip = _canvas.CanvasToScreen(view);
        // Shapes clipped to the list's viewport stand for its rows, one shape each; the labels are
        // other kinds of command, and the rest of the page has another clip.
        var inView = UISystem.Install(_host.World).DrawList.Commands.ToArray().Count(c => c.Clip == clip && c.Kind == Engine.UI.Rendering.DrawCommandKind.Shape);
        // 616 / 72 is about 8.6, so whole and partly visible rows together come to between 8 and
        // 10, depending on where the scroll stops.
        Assert.InRange(inView, 8, 10);
    }

    private static Engine.Geometry.Rect RectOf(Component component) => component.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;

    [Fact]
    public void The_text_field_takes_typing_after_a_tap_reports_it_and_its_placeholder_follows_the_language()
    {
        var field = Find("text field").GetRequiredComponent<TextField>();
        Assert.Equal("Type a name…", field.Placeholder!.Content);

        // The first tap closes the dropdown the gallery shows open; the second focuses the field.
        var centre = RectOf(field).Center;
        TapAt(centre);
        TapAt(centre);
        _host.Type("Ёлка");
        _host.Step();
        Assert.Equal("Typed: Ёлка", Status);
        Assert.False(field.Placeholder.Enabled);

        // The placeholder shows only while the field is empty, so the typed text is cleared before
        // its translation is checked.
        field.Value = string.Empty;
        NowLanguage.Instance.Language = LanguageId.Russian;
        _host.Step();
        Assert.Equal("Введите название…", field.Placeholder.Content);
        Assert.True(field.Placeholder.Enabled);
    }

    private SceneObject Find(string name) =>
        FindUnder(_host.World.Roots, name) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>
    /// Searches depth first and returns the first match, so where two objects share a name, the
    /// earlier one in the tree is found.
    /// </summary>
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

    /// <summary>
    /// Moves in ten steps with a frame after each, so the scroll view sees a gradual drag: 400
    /// units become ten moves of 40. The last move already reaches the end point, and the pointer
    /// is released there without a further jump.
    /// </summary>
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
