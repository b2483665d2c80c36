using AddonShelf.Addons;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// Fills a free add-ons list page with one card per catalogue record, in catalogue order. The catalogue may still be
/// on its way when the list opens: the page then says so, and records that arrive later join every list still open.
/// </summary>
public sealed class AddonDataFiller : BaseFiller<AddonsListPage>
{
    /// <summary>Every catalogue record, in the order of the cards.</summary>
    public IReadOnlyList<AddonPageData> addonsPageData = [];

    /// <summary>False while the catalogue is still being read: more records will come through <see cref="AddRecords"/>.</summary>
    public bool isCatalogueRead = true;

    // Pages this filler filled that have not gone back to their pool (a page in the pool has no canvas).
    private readonly List<AddonsListPage> _openPages = [];

    // The records handed over so far, grown in place: the catalogue arrives in many batches.
    private readonly List<AddonPageData> _received = [];

    public override AddonsListPage GetFreeWithFillData()
    {
        var page = Pool.GetFree();
        page.AddCardsData(addonsPageData);
        page.IsCatalogueLoading = !isCatalogueRead;
        ForgetPagesInPool();
        if (!_openPages.Contains(page))
        {
            _openPages.Add(page);
        }

        return page;
    }

    /// <summary>Appends records to the catalogue and to the lists that are open; <paramref name="isLast"/> ends the reading.</summary>
    public void AddRecords(IReadOnlyList<AddonPageData> records, bool isLast)
    {
        ArgumentNullException.ThrowIfNull(records);
        if (!ReferenceEquals(addonsPageData, _received))
        {
            _received.Clear();
            _received.AddRange(addonsPageData);
            addonsPageData = _received;
        }

        _received.AddRange(records);

        isCatalogueRead = isLast;
        ForgetPagesInPool();
        foreach (var page in _openPages)
        {
            page.AddCardsData(records);
            page.IsCatalogueLoading = !isLast;
        }
    }

    private void ForgetPagesInPool() => _openPages.RemoveAll(static page => page.Canvas == null);
}
