namespace AddonShelf.Addons;

/// <summary>Something wrong with one file of the catalogue, said so an author can fix it.</summary>
public readonly record struct CatalogueProblem(string File, string Reason)
{
    public override string ToString() => File + ": " + Reason;
}
