/*
 * Stacks canvases by sorting order and checks which one gets a tap or the back key. The tap test
 * counts clicks on two buttons that fill their canvases, so only the order and the group decide
 * between them. The key test puts recorders on two canvases and a separate reader in the world,
 * then presses Escape over three frames while closing the canvases from the top down.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>A group that covers without taking taps, and the back key offered to the topmost canvas that answers it.</summary>
public sealed class CoveringAndBackKeyTests
{
    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 0)]
    public void A_tap_on_a_group_that_does_not_accept_taps_reaches_neither_its_button_nor_the_button_under_it(bool accepts, int upperClicks, int lowerClicks)
    {
        var scene = new UiScene();
        var lower = Button(scene.AddCanvas("lower", 0).SceneObject);
        var upperCanvas = scene.AddCanvas("upper", 1).SceneObject;
        // With AcceptsTaps false the group still blocks: its own button stays silent and the tap
        // does not fall through, which is why the lower count is 0 in both rows.
        var group = upperCanvas.AddComponent(new CanvasGroup { AcceptsTaps = accepts });
        var upper = Button(upperCanvas);
        var clicks = (Upper: 0, Lower: 0);
        upper.OnClick.AddListener(() => clicks.Upper++);
        lower.OnClick.AddListener(() => clicks.Lower++);

        scene.Tap(540, 960);

        Assert.Equal((upperClicks, lowerClicks), clicks);
        // Not even hovered while the group swallows the pointer.
        Assert.Equal(accepts ? SelectionState.Highlighted : SelectionState.Normal, upper.CurrentState);
        // Switching the flag back on must take effect for the next tap, without rebuilding the
        // group.
        group.AcceptsTaps = true;
        scene.Tap(540, 960);
        Assert.Equal((upperClicks + 1, lowerClicks), clicks);
    }

    [Fact]
    public void The_back_key_goes_to_the_topmost_open_canvas_that_answers_it_and_is_then_gone_for_the_frame()
    {
        var scene = new UiScene();
        var lower = scene.AddCanvas("lower overlay", 5).SceneObject.AddComponent<BackKeyRecorder>();
        var upperObject = scene.AddCanvas("upper overlay", 10).SceneObject;
        var upper = upperObject.AddComponent<BackKeyRecorder>();
        // This canvas lies on top but has no handler, so the key has to pass it by and reach the
        // upper overlay.
        scene.AddCanvas("toasts", 20);
        var seenAfter = new List<bool>();
        var reader = new SceneObject("reader");
        reader.AddComponent(new BackKeyReader { Seen = seenAfter });
        scene.Host.World.Build(reader);

        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        upperObject.SetActive(false);
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        lower.SceneObject.SetActive(false);
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();

        Assert.Equal((1, 1), (upper.Count, lower.Count));
        // Frame one is answered by the upper overlay and frame two by the lower, so the reader
        // sees no key; in frame three both are inactive and the key is left for it.
        Assert.Equal([false, false, true], seenAfter);
    }

    private static Button Button(SceneObject canvas)
    {
        var image = UiScene.AddImage(canvas, "button", new Rect(0, 0, 1080, 1920));
        return image.SceneObject.AddComponent(new Button { TargetGraphic = image });
    }

    private sealed class BackKeyRecorder : Component, IBackKeyHandler
    {
        public int Count { get; private set; }

        public void OnBackKey() => Count++;
    }

    /// <summary>What a page stack reading the key in its frame step would see.</summary>
    private sealed class BackKeyReader : Component
    {
        public required List<bool> Seen { get; init; }

        /// <summary>
        /// Records one entry per update, so the list's index is the frame number; a false entry
        /// shows that the key was used up before this update ran.
        /// </summary>
        protected internal override void OnUpdate() => Seen.Add(World.Input.BackKeyPressedThisFrame);
    }
}
