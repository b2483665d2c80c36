namespace AddonShelf.UI.Framework;

/// <summary>Keeps the free objects of one kind and hands them out again, asking its creator when none is free.</summary>
public interface IPool<T>
{
    ICreation<T> Creator { get; set; }

    T GetFree();

    void SetFree(T toSetFree);
}
