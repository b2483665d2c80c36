using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>Closes an open dropdown list on the back key, as a tap beside it would, before the page under it hears the key.</summary>
internal sealed class DropdownListCloser : Component, IBackKeyHandler
{
    public required Dropdown Dropdown { get; init; }

    public void OnBackKey() => Dropdown.Hide();
}
