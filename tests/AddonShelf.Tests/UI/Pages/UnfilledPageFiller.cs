using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The filler of a page class whose pages show the same content every time: it only takes one.</summary>
internal sealed class UnfilledPageFiller<T> : BaseFiller<T>
    where T : UIBasePage
{
    public override T GetFreeWithFillData() => Pool.GetFree();
}
