/*
 * Plays a slider's value tween in a UI scene and checks that it writes through the slider's own
 * value, so that listeners are told.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Tests.UI;
using AddonShelf.Engine.Tweening;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.Tweening;

public sealed class SliderTweenTests
{
    [Fact]
    public void A_value_tween_moves_the_slider_from_where_it_is_and_its_listeners_hear_each_step()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var slider = UiScene.AddRect(canvas.SceneObject, "bar", new Rect(0, 0, 500, 20)).SceneObject.AddComponent<Slider>();
        slider.Value = 0.2f;
        var heard = new List<float>();
        // Attached after the value is set to 0.2, so the first value heard comes from the tween.
        slider.OnValueChanged.AddListener(heard.Add);

        scene.Host.World.Tweens.Play(slider.TweenValue(1f, 1f));
        // The first frame reaches 0.2 + 0.5 · 0.8 = 0.6 and the second 1, and the third runs past
        // the end.
        scene.Host.FrameSeconds = 0.5f;
        scene.Host.Step(3);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.6f, heard[0], 4);
        Assert.Equal(1f, heard[^1]);
    }
}
