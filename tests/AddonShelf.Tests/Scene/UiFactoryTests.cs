/*
 * Builds interface parts through UiFactory on a headless host and checks where they land, how they
 * look and how they answer input. The constructor installs the UI system in the host's world and
 * makes one canvas; a test adds its parts to it, calls Build and then Step, and only then reads
 * world rectangles or taps. xUnit makes a new instance for each test case, so host and canvas are
 * not shared between cases, while the theme is. Rectangles have their origin at the bottom left
 * with Y growing upwards, so "top" is the larger Y.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene;
using AddonShelf.Scene.Building;

using AddonShelf.Tests.Scene.Content;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// A list page built the way page templates build theirs, on a canvas at the 1080 × 1920 reference in a window of
/// that size: a header bar and, below it, a vertical scroll view of five buttons.
/// </summary>
public sealed class UiFactoryTests : IDisposable
{
    private const int Rows = 5;

    /// <summary>
    /// Static because the static ButtonLooks data reads it, and because the initializer of _ui
    /// could not refer to an instance field.
    /// </summary>
    private static readonly Theme _theme = Theme.Default;

    private readonly HeadlessHost _host = new();
    private readonly UiFactory _ui = new(_theme, ThemeFonts.FromAssets(Path.Join(AppContext.BaseDirectory, "assets")), ShippedTexts.Table);
    private readonly Canvas _canvas;

    public UiFactoryTests()
    {
        UISystem.Install(_host.World);
        _canvas = _ui.Canvas("canvas");
    }

    /// <summary>
    /// Runs after each test case, so an entry logged at Exception level fails a case whose own
    /// assertions passed.
    /// </summary>
    public void Dispose() => Assert.Empty(_host.CapturedLog.At(LogLevel.Exception));

    [Fact]
    public void A_list_page_has_its_header_across_the_top_and_its_rows_stacked_from_the_top_of_the_view()
    {
        var (header, scroll, buttons) = BuildListPage();

        var shapes = _theme.Shapes;
        var spacing = _theme.Spacing;
        // Y grows upwards: the header fills the strip from here to 1920, and the scroll view
        // everything from 0 to here.
        var headerBottom = 1920 - shapes.HeaderHeight;
        Assert.Equal(new Rect(0, headerBottom, 1080, shapes.HeaderHeight), header.Bar.WorldRect);
        var back = shapes.SmallButtonHeight;
        // The button is a square, inset by the medium spacing from the left; half of the height
        // left over in the header goes below it, which centres it vertically.
        Assert.Equal(new Rect(spacing.Medium, headerBottom + ((shapes.HeaderHeight - back) / 2), back, back), Rect(header.Back));
        // The title is centred on the whole bar, not on the space left beside the back button. The
        // 3 is the number of decimal places compared.
        Assert.Equal(header.Bar.WorldRect.Center.X, header.Title.RectTransform.WorldRect.Center.X, 3);

        Assert.Equal(new Rect(0, 0, 1080, headerBottom), scroll.Viewport.WorldRect);
        Assert.Equal(headerBottom, scroll.Content.WorldRect.Max.Y, 3);
        var rowStep = shapes.ButtonHeight + spacing.Medium;
        // Medium space on top, five buttons with four medium gaps, large space at the bottom. Five
        // row steps count one gap too many, hence the subtraction.
        Assert.Equal(spacing.Medium + (Rows * rowStep) - spacing.Medium + spacing.Large, scroll.Content.WorldRect.Height, 3);
        for (var i = 0; i < Rows; i++)
        {
            // Top edge of row i: row 0 starts one medium space below the header, and each later
            // row one button and one gap lower. A Rect takes its bottom edge, so the button height
            // is subtracted below.
            var top = headerBottom - spacing.Medium - (i * rowStep);
            Assert.Equal(new Rect(spacing.PageMargin, top - shapes.ButtonHeight, 1080 - (2 * spacing.PageMargin), shapes.ButtonHeight), Rect(buttons[i]));
        }
    }

    [Fact]
    public void The_back_button_takes_a_tap_through_its_label_and_a_drag_moves_the_list_only_up_and_down()
    {
        var (header, scroll, _) = BuildListPage();
        var clicks = 0;
        header.Back.OnClick.AddListener(() => clicks++);

        _host.Tap(Rect(header.Back).Center);
        Assert.Equal(1, clicks);

        var start = new Vector2(540, 900);
        _host.PointerDown(start);
        _host.Step();
        // Ten moves of (8, 30) with a step after each end at (80, 300), where the pointer is
        // released. The drag goes sideways too, so the X check below shows that this part of it is
        // dropped.
        for (var i = 1; i <= 10; i++)
        {
            _host.PointerMove(start + new Vector2(8 * i, 30 * i));
            _host.Step();
        }

        _host.PointerUp(start + new Vector2(80, 300));
        _host.Step();
        Assert.True(scroll.Content.AnchoredPosition.Y > 100, $"the list moved only {scroll.Content.AnchoredPosition.Y}");
        Assert.Equal(0, scroll.Content.AnchoredPosition.X);
    }

    public static TheoryData<ButtonStyle, bool, Color, Color> ButtonLooks => new()
    {
        { ButtonStyle.Primary, true, _theme.Colors.Primary, _theme.Colors.TextOnPrimary },
        { ButtonStyle.Secondary, true, _theme.Colors.SurfaceRaised, _theme.Colors.TextPrimary },
        { ButtonStyle.Danger, true, _theme.Colors.Danger, _theme.Colors.TextPrimary },
        { ButtonStyle.Primary, false, _theme.Colors.Disabled, _theme.Colors.TextDisabled },
        { ButtonStyle.Secondary, false, _theme.Colors.Disabled, _theme.Colors.TextDisabled },
    };

    [Theory]
    [MemberData(nameof(ButtonLooks))]
    public void A_button_shows_its_style_and_turns_grey_with_a_dim_label_while_disabled(ButtonStyle style, bool interactable, Color background, Color label)
    {
        var button = _ui.Button(_canvas.SceneObject, "button", "Go", style);
        button.Interactable = interactable;
        _host.World.Build(_canvas.SceneObject);
        _host.Step();

        var image = button.SceneObject.GetRequiredComponent<Image>();
        // The colour on screen is the image's own colour multiplied by its state tint, so the
        // product is compared, whichever of the two carries the disabled look.
        Assert.Equal(background, image.Color * image.StateTint);
        Assert.Equal(label, button.SceneObject.FindChild("Label")!.GetRequiredComponent<Text>().Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_flips_a_switch_and_its_knob_and_fill_follow_the_state(bool onMeansOff)
    {
        var toggle = _ui.Switch(_canvas.SceneObject, "switch", onMeansOff);
        Place.Centre(toggle.SceneObject.GetRequiredComponent<RectTransform>(), new Vector2(_theme.Shapes.SwitchWidth, _theme.Shapes.SwitchHeight));
        _host.World.Build(_canvas.SceneObject);
        _host.Step();
        var track = toggle.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
        var knob = toggle.SceneObject.FindChild("Knob")!.GetRequiredComponent<RectTransform>();
        var fill = toggle.SceneObject.FindChild("Fill")!.GetRequiredComponent<Image>();

        // Each pass checks the state and then taps for the next one. No Step follows the tap, so
        // the switch must already show its new state when Tap returns. The last tap turns it on
        // again, unchecked.
        foreach (var isOn in new[] { false, true, false })
        {
            Assert.Equal(isOn, toggle.IsOn);
            // The look is inverted when onMeansOff is true: IsOn false then gives showsOn true,
            // with the knob right of centre and the primary colour showing.
            var showsOn = isOn != onMeansOff;
            Assert.Equal(showsOn, knob.WorldRect.Center.X > track.Center.X);
            Assert.True(knob.WorldRect.Min.X > track.Min.X && knob.WorldRect.Max.X < track.Max.X);
            // With the fill disabled, the colour seen is that of the track's own image, so that
            // one is compared instead.
            var accentShows = (fill.Enabled ? fill.Color : toggle.SceneObject.GetRequiredComponent<Image>().Color) == _theme.Colors.Primary;
            Assert.Equal(showsOn, accentShows);
            _host.Tap(track.Center);
        }
    }

    private (HeaderBar Header, ScrollView Scroll, Button[] Buttons) BuildListPage()
    {
        var page = _ui.PageRoot(_canvas.SceneObject, "page").SceneObject;
        var header = _ui.Header(page, "A title");
        var scroll = _ui.VerticalScroll(page, "list");
        // Keeps the top strip free for the header: the third padding value is the top one, as the
        // expected viewport height of 1920 less the header shows.
        Place.Stretch(scroll.Scroll.SceneObject.GetRequiredComponent<RectTransform>(), new Padding(0, 0, _theme.Shapes.HeaderHeight, 0));
        // ToArray makes the buttons at once. A lazy sequence would create them only when read,
        // after Build and Step, and again on each reading.
        var buttons = Enumerable.Range(0, Rows).Select(i => _ui.Button(scroll.Content.SceneObject, $"row {i}", $"Row {i}")).ToArray();
        _host.World.Build(_canvas.SceneObject);
        _host.Step();
        return (header, scroll, buttons);
    }

    private static Rect Rect(Component component) => component.SceneObject.GetRequiredComponent<RectTransform>().WorldRect;
}
