using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Framework;

/// <summary>
/// Keeps free page canvases and gives every canvas it hands out a sorting order one above the highest in use,
/// so the newest page draws over all others.
/// </summary>
public sealed class CanvasPool : Component, IPool<CanvasForPage>
{
    // Below every order handed out, so that the first canvas gets 0.
    private const int NoOrder = -1;

    private readonly LinkedList<CanvasForPage> _freeCanvases = new();
    private readonly SortedSet<int> _sortingOrders = [];
    private ICreation<CanvasForPage>? _creator;

    public ICreation<CanvasForPage> Creator
    {
        get => _creator ??= SceneObject.GetRequiredComponent<ICreation<CanvasForPage>>();
        set => _creator = value;
    }

    internal int FreeCount => _freeCanvases.Count;

    public CanvasForPage GetFree()
    {
        CanvasForPage canvas;
        if (_freeCanvases.First is { } first)
        {
            canvas = first.Value;
            _freeCanvases.RemoveFirst();
        }
        else
        {
            canvas = Creator.Create();
        }

        var order = _sortingOrders.Max + 1;
        canvas.Canvas.SortingOrder = order;
        _sortingOrders.Add(order);
        return canvas;
    }

    public void SetFree(CanvasForPage toSetFree)
    {
        ArgumentNullException.ThrowIfNull(toSetFree);
        _freeCanvases.AddLast(toSetFree);
        _sortingOrders.Remove(toSetFree.Canvas.SortingOrder);
    }

    protected override void OnCreate() => _sortingOrders.Add(NoOrder);
}
