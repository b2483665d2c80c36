using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The creator of a page class that needs no services beyond the controller.</summary>
internal sealed class PageCreator<T> : BaseCreator<T>
    where T : UIBasePage;
