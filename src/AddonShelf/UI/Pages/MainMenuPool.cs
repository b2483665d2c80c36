using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Keeps the main menu page.</summary>
public sealed class MainMenuPool : BasePool<MainMenuPage>;
