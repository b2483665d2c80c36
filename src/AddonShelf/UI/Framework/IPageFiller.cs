namespace AddonShelf.UI.Framework;

/// <summary>Hands out pages already filled for their first show; lets code that knows only the base page take one.</summary>
public interface IPageFiller<out TPage>
{
    TPage GetFreeWithFillData();
}
