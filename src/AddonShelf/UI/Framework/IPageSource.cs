namespace AddonShelf.UI.Framework;

/// <summary>Hands out free pages of one class; lets code that knows only the base page take one.</summary>
public interface IPageSource<out TPage>
{
    TPage GetFree();
}
