/*
 * Checks a button's click listeners, interactable flags, state tint and drawing on a headless
 * UiScene. Input enters through Tap or the host's pointer calls, Step runs a frame, and the tests
 * then read the journal, StateTint or the draw list. AddButton puts a 100 × 100 button in its
 * parent's corner, so a pointer at (50, 50) is on its centre.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

public sealed class ButtonTests
{
    private readonly UiScene _scene = new();
    private readonly List<string> _journal = [];

    [Fact]
    public void Removing_all_listeners_drops_only_the_ones_code_added()
    {
        var button = AddButton(_scene.AddCanvas("canvas").SceneObject);
        button.OnClick.AddSceneListener(() => _journal.Add("scene"));
        button.OnClick.AddListener(() => _journal.Add("code"));
        _scene.Tap(50, 50);

        // The first tap journals "scene" and "code"; after this call the second adds only "scene".
        button.OnClick.RemoveAllListeners();
        _scene.Tap(50, 50);

        Assert.Equal(["scene", "code", "scene"], _journal);
    }

    [Fact]
    public void A_listener_removed_while_clicking_still_sees_this_click_only()
    {
        var button = AddButton(_scene.AddCanvas("canvas").SceneObject);
        // Declared before the lambda is assigned, since the lambda has to name its own delegate to
        // remove it.
        Action? once = null;
        once = () =>
        {
            _journal.Add("once");
            // The removal happens while the click is still calling listeners, and "always", next
            // in line, must not be skipped by it.
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => _journal.Add("always"));

        _scene.Tap(50, 50);
        _scene.Tap(50, 50);

        Assert.Equal(["once", "always", "always"], _journal);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_button_not_interactable_itself_or_under_a_group_neither_clicks_nor_leaves_disabled_tint(bool ownFlagOff, bool groupAboveOff)
    {
        var canvas = _scene.AddCanvas("canvas");
        var holder = UiScene.AddRect(canvas.SceneObject, "holder", new Rect(0, 0, 500, 500)).SceneObject;
        // The group sits on the button's parent, so the last data row disables the button while
        // its own flag stays true.
        var group = holder.AddComponent<CanvasGroup>();
        var button = AddButton(holder);
        button.OnClick.AddListener(() => _journal.Add("click"));
        button.Interactable = !ownFlagOff;
        group.Interactable = !groupAboveOff;

        _scene.Tap(50, 50);

        var enabled = !ownFlagOff && !groupAboveOff;
        Assert.Equal(enabled ? ["click"] : [], _journal);
        // After the tap the pointer still rests on the button, so an enabled one ends highlighted,
        // not normal.
        var expectedTint = enabled ? button.Colors.Highlighted : button.Colors.Disabled;
        Assert.Equal(expectedTint, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void Visual_state_follows_hover_and_press()
    {
        var button = AddButton(_scene.AddCanvas("canvas").SceneObject);
        button.Colors = new ColorBlock(Color.White, new Color(0, 1, 0), new Color(1, 0, 0), Color.Black);
        // Moves the pointer off the button first, so that the normal colour is what shows.
        _scene.Host.PointerMove(new(900, 900));
        _scene.Host.Step();
        Assert.Equal(Color.White, button.TargetGraphic!.StateTint);

        _scene.Host.PointerDown(new(50, 50));
        _scene.Host.Step();
        Assert.Equal(new Color(1, 0, 0), button.TargetGraphic.StateTint);

        // The release happens over the button, which is why the hover colour follows and not
        // white.
        _scene.Host.PointerUp(new(50, 50));
        _scene.Host.Step();
        Assert.Equal(new Color(0, 1, 0), button.TargetGraphic.StateTint);
    }

    [Fact]
    public void A_button_switched_on_during_a_frame_is_drawn_in_its_state_colour_in_that_very_frame()
    {
        var canvas = _scene.AddCanvas("canvas");
        var button = AddButton(canvas.SceneObject);
        var grey = new Color(0.2f, 0.3f, 0.4f);
        // With one grey in all four slots, the check does not depend on which state the button
        // wakes in, only on a tint being applied.
        button.Colors = new ColorBlock(grey, grey, grey, grey);
        button.SceneObject.SetActive(false);
        _scene.Host.Step();

        // As the page stack shows a page: from another component's update, after this frame's start steps.
        canvas.SceneObject.AddComponent(new SwitchesOn { target = button.SceneObject });
        _scene.Host.Step();

        var drawn = Assert.Single(_scene.Ui.DrawList.Commands.ToArray());
        Assert.Equal(grey, drawn.Color);
    }

    /// <summary>
    /// Sets no TargetGraphic; the tests that read it rely on the button taking the image on its own
    /// object.
    /// </summary>
    private static Button AddButton(SceneObject parent)
    {
        var image = UiScene.AddImage(parent, "button", new Rect(0, 0, 100, 100));
        return image.SceneObject.AddComponent<Button>();
    }

    private sealed class SwitchesOn : Component
    {
        public SceneObject target = null!;

        protected internal override void OnUpdate() => target.SetActive(true);
    }
}
