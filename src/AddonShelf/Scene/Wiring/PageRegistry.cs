using AddonShelf.Engine.Scene;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Wiring;

/// <summary>
/// Gives each page class its holder object with its creator and pool beside it, wired to the page stack
/// controller and the canvas pool. The holders are built with the rest of the scene, so every pool publishes
/// itself before the controller starts.
/// </summary>
public sealed class PageRegistry
{
    private readonly UIPagesController _controller;
    private readonly CanvasPool _canvasPool;
    private readonly List<SceneObject> _holders = [];

    public PageRegistry(UIPagesController controller, CanvasPool canvasPool)
    {
        _controller = controller;
        _canvasPool = canvasPool;
    }

    public IReadOnlyList<SceneObject> Holders => _holders;

    /// <summary>Adds the holder of one page class; a filler, if the class has one, goes on the returned object.</summary>
    public SceneObject Add<TPage>(Template pagePrefab, BaseCreator<TPage> creator, BasePool<TPage> pool)
        where TPage : UIBasePage
    {
        ArgumentNullException.ThrowIfNull(pagePrefab);
        ArgumentNullException.ThrowIfNull(creator);
        ArgumentNullException.ThrowIfNull(pool);
        var holder = new SceneObject(pagePrefab.Name + " pool");
        creator.controller = _controller;
        creator.pagePrefab = pagePrefab;
        pool.canvasPool = _canvasPool;
        holder.AddComponent(creator);
        holder.AddComponent(pool);
        _holders.Add(holder);
        return holder;
    }
}
