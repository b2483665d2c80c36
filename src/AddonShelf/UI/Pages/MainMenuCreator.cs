using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes the main menu page from its template.</summary>
public sealed class MainMenuCreator : BaseCreator<MainMenuPage>;
