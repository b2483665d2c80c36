using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Framework;

/// <summary>
/// Keeps the free pages of one class, first freed first reused, and hands each out on a canvas of its own above
/// every canvas in use. The pool of each page class is published in its world's services when it is created,
/// before any component starts, and reached as <see cref="Instance"/> through the current world.
/// </summary>
public abstract class BasePool<T> : Component, IPool<T>, IPagePool, IPageSource<T>, IPreparablePool
    where T : UIBasePage
{
    public CanvasPool canvasPool = null!;

    private readonly LinkedList<T> _freePages = new();
    private ICreation<T>? _creator;

    public static BasePool<T> Instance =>
        World.Current.Services.Find<BasePool<T>>() ?? throw new InvalidOperationException(
            $"No pool of {typeof(T).Name} has been created in this world; register the page in the scene's page registry.");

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

    public bool PrepareFree()
    {
        if (_freePages.Count > 0)
        {
            return false;
        }

        // Active while it builds, as its layout measures only what is active.
        var page = Creator.Create();
        page.SceneObject.SetActive(true);
        page.PrepareContent();
        page.SceneObject.SetActive(false);
        _freePages.AddLast(page);
        return true;
    }

    /// <summary>Takes the page back; it has already given its canvas back.</summary>
    public virtual void SetFree(T toSetFree)
    {
        ArgumentNullException.ThrowIfNull(toSetFree);
        toSetFree.SceneObject.SetActive(false);
        _freePages.AddLast(toSetFree);
    }

    void IPagePool.SetFree(UIBasePage page) =>
        SetFree(page as T ?? throw new ArgumentException($"A {page?.GetType().Name} cannot go back to a pool of {typeof(T).Name}.", nameof(page)));

    /// <summary>Opens a page of this class unfilled; for scene bindings.</summary>
    public void ShowFree() => GetFree().ShowWithPagesController();

    protected override void OnCreate() => World.Services.Install<BasePool<T>>(this);

    protected override void OnDestroyed() => World.Services.Remove<BasePool<T>>(this);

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
