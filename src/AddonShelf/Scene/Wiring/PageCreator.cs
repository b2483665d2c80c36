using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Wiring;

/// <summary>The creator of a page class that needs no services beyond the controller.</summary>
public sealed class PageCreator<T> : BaseCreator<T>
    where T : UIBasePage;
