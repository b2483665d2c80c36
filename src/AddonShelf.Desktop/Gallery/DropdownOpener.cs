using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Desktop.Gallery;

/// <summary>
/// Opens the dropdown on its object once the page is laid out, so the gallery shows a list of options open. The
/// list is placed by the dropdown's rectangle when it opens, and rectangles are final only after the first frame's
/// layout, so it waits for the second frame.
/// </summary>
internal sealed class DropdownOpener : Component
{
    private int _frames;

    protected override void OnUpdate()
    {
        if (++_frames < 2)
        {
            return;
        }

        SceneObject.GetRequiredComponent<Dropdown>().Show();
        Enabled = false;
    }
}
