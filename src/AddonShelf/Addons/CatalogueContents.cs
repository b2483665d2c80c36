namespace AddonShelf.Addons;

/// <summary>What a catalogue folder gave: the records of its well-formed entries and every problem of the others.</summary>
public sealed record CatalogueContents(IReadOnlyList<AddonPageData> Records, IReadOnlyList<CatalogueProblem> Problems);
