/*
 * Drives a Toggle and a Slider both through their properties and through simulated pointer input,
 * and records what their change events report. The test class is created anew for each test, so
 * the scene and its canvas are never shared. Canvas units match window pixels here, which lets
 * pointer positions be compared directly with the rectangles of the widgets.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

public sealed class ToggleAndSliderTests
{
    private readonly UiScene _scene = new();
    private readonly Canvas _canvas;

    public ToggleAndSliderTests()
    {
        _canvas = _scene.AddCanvas("canvas");
    }

    [Fact]
    public void Toggle_notifies_only_real_changes_and_shows_its_checkmark_while_on()
    {
        var toggle = UiScene.AddImage(_canvas.SceneObject, "toggle", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<Toggle>();
        var checkmark = UiScene.AddImage(toggle.SceneObject, "check", new Rect(0, 0, 50, 50));
        toggle.Checkmark = checkmark;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        // Assigning the checkmark already brings it in line with the toggle, which starts off,
        // before any change is made.
        Assert.False(checkmark.Enabled);

        _scene.Tap(10, 10);
        Assert.True(checkmark.Enabled);
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(checkmark.Enabled);
        _scene.Tap(10, 10);
        toggle.IsOn = false;

        // The first tap reports true, setting true again reports nothing, and the silent reset
        // hides the checkmark unheard. The second tap therefore turns it on again, and the last
        // assignment reports false.
        Assert.Equal([true, true, false], changes);
    }

    [Fact]
    public void Toggle_under_a_non_interactable_group_does_not_flip()
    {
        var toggle = UiScene.AddImage(_canvas.SceneObject, "toggle", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<Toggle>();
        // The group sits on the canvas object, so the toggle must respect an ancestor and not just
        // its own object.
        _canvas.SceneObject.AddComponent(new CanvasGroup { Interactable = false });

        _scene.Tap(10, 10);

        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 1)]
    [InlineData(0.25f, 0.25f, 0)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(2f, 1f, 1)]
    public void Slider_clamps_notifies_only_changes_and_moves_its_fill(float set, float expected, int expectedNotifications)
    {
        var slider = MakeSlider(out var fill);
        // A case that expects no notification starts at the clamped value already; the others
        // start at 0.5. Setting -1 from 0 clamps to 0 and is therefore no change.
        slider.SetValueWithoutNotify(expectedNotifications == 0 ? expected : 0.5f);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expectedNotifications, values.Count);
        Assert.Equal(expected, fill.AnchorMax.X);
        Assert.Equal(0, fill.AnchorMin.X);
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_sets_the_value_from_the_pointer_without_a_threshold()
    {
        var slider = MakeSlider(out var fill);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        _scene.Host.PointerDown(new Vector2(200, 120));
        _scene.Host.Step();
        _scene.Host.PointerMove(new Vector2(203, 120));
        _scene.Host.Step();
        _scene.Host.PointerUp(new Vector2(203, 120));
        _scene.Host.Step();

        // The track runs from x 100 to 500, so 200 gives 100 / 400 = 0.25 and 203 gives 103 / 400
        // = 0.2575. A move of 3 pixels already counts, and the release adds no third value.
        Assert.Equal([0.25f, 0.2575f], values);
        Assert.Equal(new Rect(100, 100, 103, 40), fill.WorldRect);
    }

    /// <summary>
    /// The fill gets no size of its own: its width comes only from its anchors, which the slider
    /// moves. At 0.2575 of a 400-wide track it is 103 wide.
    /// </summary>
    private Slider MakeSlider(out RectTransform fill)
    {
        var track = UiScene.AddImage(_canvas.SceneObject, "slider", new Rect(100, 100, 400, 40)).SceneObject;
        fill = UiScene.AddRect(track, "fill", default);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        return track.AddComponent(new Slider { FillRect = fill });
    }
}
