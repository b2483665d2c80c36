namespace AddonShelf.UI.Framework;

/// <summary>The pool a page goes back to, seen from the page, which does not know its own class's pool type.</summary>
public interface IPagePool
{
    /// <exception cref="ArgumentException">The page is not of the pool's class.</exception>
    void SetFree(UIBasePage page);
}
