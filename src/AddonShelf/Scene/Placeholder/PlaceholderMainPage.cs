using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Placeholder;

/// <summary>
/// The first screen until the catalogue's own pages are registered: the program's name, its menu with the
/// entries not yet wired (shown disabled), the sound switch and the language picker.
/// </summary>
public sealed class PlaceholderMainPage : UISimplePage
{
    /// <summary>Scene-set: the menu entries, in order.</summary>
    public Button[] menuButtons = [];
}
