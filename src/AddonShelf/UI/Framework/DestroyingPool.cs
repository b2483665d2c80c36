namespace AddonShelf.UI.Framework;

/// <summary>A pool for pages shown once per run: a returned page is destroyed, and every request makes a new one.</summary>
public abstract class DestroyingPool<T> : BasePool<T>
    where T : UIBasePage
{
    public override void SetFree(T toSetFree)
    {
        ArgumentNullException.ThrowIfNull(toSetFree);
        toSetFree.SceneObject.SetActive(false);
        toSetFree.SceneObject.Destroy();
    }
}
