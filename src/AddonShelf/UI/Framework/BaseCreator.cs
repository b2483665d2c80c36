using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Framework;

/// <summary>
/// Makes the pages of one class from their template and wires each new page. Sits on one scene object with the
/// pool of the same class.
/// </summary>
public abstract class BaseCreator<T> : Component, ICreation<T>
    where T : UIBasePage
{
    public UIPagesController controller = null!;
    public Template pagePrefab = null!;

    private IPool<T>? _pool;

    public virtual IPool<T> Pool
    {
        get => _pool ??= SceneObject.GetRequiredComponent<IPool<T>>();
        set => _pool = value;
    }

    /// <summary>Instantiates the template at the scene root, wires the page, and initializes it last.</summary>
    public virtual T Create()
    {
        var page = World.Instantiate(pagePrefab).GetRequiredComponent<T>();
        page.UIPagesController = controller;
        page.Pool = Pool as IPagePool
            ?? throw new InvalidOperationException($"The pool of {typeof(T).Name} cannot take pages back; derive it from {nameof(BasePool<T>)}.");
        SetServiceReferences(page);
        page.Initialize();
        return page;
    }

    /// <summary>Hands a new page the services it needs, before its <see cref="UIBasePage.Initialize"/>.</summary>
    protected virtual void SetServiceReferences(T page)
    {
    }
}
