using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The pool of a page class that needs nothing beyond the base pool.</summary>
internal sealed class PagePool<T> : BasePool<T>
    where T : UIBasePage;
