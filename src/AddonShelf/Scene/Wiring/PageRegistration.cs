using AddonShelf.Engine.Scene;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Wiring;

/// <summary>One page class as the scene registers it: everything <see cref="PageRegistry.Add"/> needs, in one record.</summary>
/// <param name="SettingsName">
/// Its section under "pages" in the settings (a name of <see cref="Settings.PagesSettings.Names"/>), whose flags every page made
/// from <paramref name="Template"/> takes; null for a page whose template keeps its own flags.
/// </param>
/// <param name="Filler">Goes beside the creator and the pool when the page class has one.</param>
/// <param name="Menu">A button of the main menu that opens the page (filled by its filler, if it has one); null for none.</param>
public sealed record PageRegistration<TPage>(
    string? SettingsName,
    Template Template,
    BaseCreator<TPage> Creator,
    BasePool<TPage> Pool,
    BaseFiller<TPage>? Filler = null,
    MenuEntry? Menu = null)
    where TPage : UIBasePage;
