using AddonShelf.Engine.Scene;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Wiring;

/// <summary>
/// Gives each page class its holder object with its creator, pool and filler beside it, wired to the page stack
/// controller and the canvas pool, and its pages their flags from the settings. The holders are built with the rest
/// of the scene, so every pool publishes itself before the controller starts.
/// </summary>
public sealed class PageRegistry
{
    private readonly UIPagesController _controller;
    private readonly CanvasPool _canvasPool;
    private readonly PagesSettings _flags;
    private readonly List<SceneObject> _holders = [];
    private readonly List<(MenuEntry Entry, Action Open)> _menuEntries = [];

    /// <param name="flags">The flags of the pages registered with a settings name.</param>
    public PageRegistry(UIPagesController controller, CanvasPool canvasPool, PagesSettings flags)
    {
        _controller = controller;
        _canvasPool = canvasPool;
        _flags = flags;
    }

    public IReadOnlyList<SceneObject> Holders => _holders;

    /// <summary>The main menu's buttons of the pages registered with one, in registration order, with what each opens.</summary>
    public IReadOnlyList<(MenuEntry Entry, Action Open)> MenuEntries => _menuEntries;

    /// <summary>Adds the holder of one page class, with its filler if it has one.</summary>
    /// <exception cref="KeyNotFoundException">The settings name is not one of the settings' pages; the message says what to add.</exception>
    public SceneObject Add<TPage>(PageRegistration<TPage> page)
        where TPage : UIBasePage
    {
        ArgumentNullException.ThrowIfNull(page);
        var holder = new SceneObject(page.Template.Name + " pool");
        page.Creator.controller = _controller;
        page.Creator.pagePrefab = page.SettingsName is { } name ? WithFlags(page.Template, _flags[name]) : page.Template;
        page.Pool.canvasPool = _canvasPool;
        holder.AddComponent(page.Creator);
        holder.AddComponent(page.Pool);
        if (page.Filler is { } filler)
        {
            holder.AddComponent(filler);
        }

        _holders.Add(holder);
        if (page.Menu is { } entry)
        {
            _menuEntries.Add((entry, page.Filler is { } opener ? opener.ShowFilledPage : page.Pool.ShowFree));
        }

        return holder;
    }

    private static Template WithFlags(Template template, PageSettings flags) => new(template.Name, () =>
    {
        var made = template.Build();
        var page = made.GetRequiredComponent<UIBasePage>();
        page.IsHideByEscape = flags.IsHideByEscape;
        page.IsShowInterAdAfterHide = flags.IsShowInterAdAfterHide;
        return made;
    });
}
