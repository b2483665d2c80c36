using AddonShelf.Localization;

namespace AddonShelf.Scene.Wiring;

/// <summary>A button of the main menu that opens a registered page: its object's name and its label in each language.</summary>
public sealed record MenuEntry(string ButtonName, IReadOnlyList<LocalizedString> Texts);
