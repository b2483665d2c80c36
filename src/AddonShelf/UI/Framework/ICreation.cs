namespace AddonShelf.UI.Framework;

/// <summary>Makes new objects of one kind for the pool that hands them out.</summary>
public interface ICreation<T>
{
    IPool<T> Pool { get; set; }

    T Create();
}
