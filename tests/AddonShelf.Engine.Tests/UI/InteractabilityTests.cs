/*
 * Checks that a button's interactable answer follows changes in the canvas groups above it. The
 * single theory nests two permissive groups, stands a blocking group beside them and puts the
 * button on one of the two sides. It asks the button once before the change, so an answer exists
 * that could go stale, then lets a switch on the row's text make the change. The new answer is
 * read at once, the tint and selection state after one more frame.
 */
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>
/// A widget keeps the answer of its walk up the groups between changes; every change that can alter the answer
/// shows at once, in the answer and in the disabled tint of the next frame.
/// </summary>
public sealed class InteractabilityTests
{
    /// <summary>
    /// The text is the key the test's switch matches; the flag is the answer expected after the
    /// change. Rows expecting true start under the blocking group, the others under the inner one,
    /// so the answer flips in all six.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "outer group turned off", false },
        { "inner group turned off", false },
        { "blocking group disabled", true },
        { "blocking group added above", false },
        { "button moved under a blocking group", false },
        { "button moved out from under the blocking group", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_of_the_groups_above_a_button_shows_in_its_answer_and_its_tint(string change, bool interactable)
    {
        var scene = new UiScene();
        // Away from the button, so its tint is the plain one of its state.
        scene.Host.PointerMove(new System.Numerics.Vector2(1000, 1800));
        var canvas = scene.AddCanvas("canvas").SceneObject;
        var outer = UiScene.AddRect(canvas, "outer", new Rect(0, 0, 500, 500)).SceneObject;
        var outerGroup = outer.AddComponent<CanvasGroup>();
        var inner = UiScene.AddRect(outer, "inner", new Rect(0, 0, 400, 400)).SceneObject;
        var innerGroup = inner.AddComponent<CanvasGroup>();
        var blocked = UiScene.AddRect(canvas, "blocked", new Rect(600, 0, 400, 400)).SceneObject;
        var blockingGroup = blocked.AddComponent(new CanvasGroup { Interactable = false });
        var startsBlocked = change is "blocking group disabled" or "button moved out from under the blocking group";
        var button = UiScene.AddImage(startsBlocked ? blocked : inner, "button", new Rect(0, 0, 100, 100)).SceneObject.AddComponent<Button>();
        scene.Host.Step();
        Assert.Equal(!startsBlocked, button.IsInteractable());

        switch (change)
        {
            case "outer group turned off":
                outerGroup.Interactable = false;
                break;
            case "inner group turned off":
                innerGroup.Interactable = false;
                break;
            case "blocking group disabled":
                // Interactable stays false on this group; turning the component off is what must
                // lift the block.
                blockingGroup.Enabled = false;
                break;
            case "blocking group added above":
                // The canvas is above both permissive groups, so a group added there has to reach
                // the button through two levels that still allow it.
                canvas.AddComponent(new CanvasGroup { Interactable = false });
                break;
            case "button moved under a blocking group":
                button.SceneObject.SetParent(blocked);
                break;
            case "button moved out from under the blocking group":
                button.SceneObject.SetParent(inner);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change));
        }

        // Read before the next frame runs: the answer itself may not wait for a step, only the
        // tint may.
        Assert.Equal(interactable, button.IsInteractable());
        scene.Host.Step();
        Assert.Equal(interactable ? button.Colors.Normal : button.Colors.Disabled, button.TargetGraphic!.StateTint);
        Assert.Equal(interactable ? SelectionState.Normal : SelectionState.Disabled, button.CurrentState);
    }
}
