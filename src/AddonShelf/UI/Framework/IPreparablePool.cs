namespace AddonShelf.UI.Framework;

/// <summary>A pool that can build a page before anyone asks for one.</summary>
public interface IPreparablePool
{
    /// <summary>Makes a page and keeps it free, unless one is free already; true when it made one.</summary>
    bool PrepareFree();
}
