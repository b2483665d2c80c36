using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Wiring;

/// <summary>The pool of a page class that needs nothing beyond the base pool.</summary>
public sealed class PagePool<T> : BasePool<T>
    where T : UIBasePage;
