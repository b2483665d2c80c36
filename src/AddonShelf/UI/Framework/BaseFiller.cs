using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Framework;

/// <summary>Takes a free page from the pool beside it and fills it, or subscribes to it, before it is shown.</summary>
public abstract class BaseFiller<T> : Component, IPageFiller<T>
    where T : UIBasePage
{
    private IPool<T>? _pool;

    public virtual IPool<T> Pool
    {
        get => _pool ??= SceneObject.GetRequiredComponent<IPool<T>>();
        set => _pool = value;
    }

    public abstract T GetFreeWithFillData();

    /// <summary>Opens a filled page; for scene bindings.</summary>
    public virtual void ShowFilledPage() => GetFreeWithFillData().ShowWithPagesController();
}
