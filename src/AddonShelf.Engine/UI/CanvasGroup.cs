using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every group's alpha above it; a group that does not block
/// raycasts hides its subtree from taps; a group that is not interactable disables the widgets below it.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>False when any enabled group on this object or above it is not interactable.</summary>
    public static bool IsInteractableAt(SceneObject sceneObject)
    {
        for (var node = sceneObject; node != null; node = node.Parent)
        {
            var group = node.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
