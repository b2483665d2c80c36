using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Text;

namespace AddonShelf.Engine.UI;

/// <summary>
/// The UI of one world: the event system (at the pointer-events phase), pending layout rebuilds and the draw
/// step (at the draw phase). <see cref="Install"/> is the entry point for whoever sets up the scene.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> _canvases = [];

    private UISystem(World world)
    {
        World = world;
        Layout = new LayoutRebuilder();
        Events = new EventSystem(this);
        Drawing = new UIDrawStep(this);
    }

    public World World { get; }

    public EventSystem Events { get; }

    public UIDrawStep Drawing { get; }

    public DrawList DrawList => Drawing.DrawList;

    /// <summary>The font of this world's texts that name none; the host points it elsewhere when it ships another.</summary>
    public Font DefaultFont { get; set; } = Widgets.Text.PackagedFont;

    internal LayoutRebuilder Layout { get; }

    /// <summary>Adds the UI steps to the world's frame; a second call returns the system already installed.</summary>
    public static UISystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<UISystem>() is { } existing)
        {
            return existing;
        }

        var system = world.Services.Install(new UISystem(world));
        world.AddStep(FramePhase.PointerEvents, system.Events);
        world.AddStep(FramePhase.Draw, system.Drawing);
        return system;
    }

    internal static UISystem? Find(World? world) => world?.Services.Find<UISystem>();

    /// <summary>
    /// The active root canvases in drawing order: by sorting order, ties kept in hierarchy order. Canvases
    /// nested in another canvas are part of that canvas. The list is reused from call to call.
    /// </summary>
    internal List<Canvas> CollectCanvases()
    {
        _canvases.Clear();
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        // Insertion sort: stable, allocation-free, and the list is short and usually already ordered.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].UpdateScale();
        }

        return _canvases;
    }

    private void Collect(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var canvas = node.GetComponent<Canvas>();
        if (canvas is { IsActiveAndEnabled: true })
        {
            _canvases.Add(canvas);
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
