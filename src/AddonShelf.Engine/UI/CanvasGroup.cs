using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every group's alpha above it; a group that does not block
/// raycasts hides its subtree from taps; a group that does not accept taps swallows them; a group that is not
/// interactable disables the widgets below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private bool _interactable = true;

    public float Alpha { get; set; } = 1f;

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                SceneObject?.World?.InteractabilityMayHaveChanged();
            }
        }
    }

    /// <summary>
    /// False while the subtree should cover what lies below without reacting to the pointer (a page still sliding
    /// into place): a press, click, drag, wheel or hover that lands on it reaches nobody, neither its objects nor
    /// anything beneath. Unlike <see cref="Interactable"/> it leaves the widgets' look alone.
    /// </summary>
    public bool AcceptsTaps { get; set; } = true;

    /// <summary>False when any enabled group on this object or above it is not interactable.</summary>
    public static bool IsInteractableAt(SceneObject sceneObject) => EveryGroupAbove(sceneObject, static group => group.Interactable);

    /// <summary>False when any enabled group on this object or above it does not accept taps.</summary>
    public static bool AcceptsTapsAt(SceneObject sceneObject) => EveryGroupAbove(sceneObject, static group => group.AcceptsTaps);

    private static bool EveryGroupAbove(SceneObject sceneObject, Func<CanvasGroup, bool> holds)
    {
        for (var node = sceneObject; node != null; node = node.Parent)
        {
            var group = node.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !holds(group))
            {
                return false;
            }
        }

        return true;
    }
}
