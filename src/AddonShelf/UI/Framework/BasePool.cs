using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Framework;

/// <summary>
/// Keeps the free pages of one class, first freed first reused, and hands each out on a canvas of its own above
/// every canvas in use. The pool of each page class is published as <see cref="Instance"/> when it is created,
/// before any component starts.
/// </summary>
public abstract class BasePool<T> : Component, IPool<T>, IPageSource<T>
    where T : UIBasePage
{
    private static BasePool<T>? _instance;

    public CanvasPool canvasPool = null!;

    private readonly LinkedList<T> _freePages = new();
    private ICreation<T>? _creator;

    public static BasePool<T> Instance =>
        _instance ?? throw new InvalidOperationException($"No pool of {typeof(T).Name} has been created.");

    public virtual ICreation<T> Creator
    {
        get => _creator ??= SceneObject.GetRequiredComponent<ICreation<T>>();
        set => _creator = value;
    }

    internal IReadOnlyCollection<T> FreePages => _freePages;

    /// <summary>
    /// The free page freed longest ago that is not still animating, else a new one; it is placed on a fresh
    /// canvas and activated.
    /// </summary>
    public virtual T GetFree()
    {
        var page = FirstIdleFreePage();
        if (page == null)
        {
            page = Creator.Create();
        }
        else
        {
            _freePages.Remove(page);
        }

        page.Canvas = canvasPool.GetFree();
        page.SceneObject.SetActive(true);
        return page;
    }

    /// <summary>Takes the page back; it has already given its canvas back.</summary>
    public virtual void SetFree(T toSetFree)
    {
        ArgumentNullException.ThrowIfNull(toSetFree);
        toSetFree.SceneObject.SetActive(false);
        _freePages.AddLast(toSetFree);
    }

    /// <summary>Opens a page of this class unfilled; for scene bindings.</summary>
    public void ShowFree() => GetFree().ShowWithPagesController();

    internal static void ResetInstance() => _instance = null;

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private T? FirstIdleFreePage()
    {
        foreach (var page in _freePages)
        {
            if (page.CanPlayAnimation)
            {
                return page;
            }
        }

        return null;
    }
}
