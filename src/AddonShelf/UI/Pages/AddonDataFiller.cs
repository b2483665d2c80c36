using AddonShelf.Addons;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Fills a free add-ons list page with one card per catalogue record, in catalogue order.</summary>
public sealed class AddonDataFiller : BaseFiller<AddonsListPage>
{
    /// <summary>Every catalogue record, in the order of the cards.</summary>
    public IReadOnlyList<AddonPageData> addonsPageData = [];

    public override AddonsListPage GetFreeWithFillData()
    {
        var page = Pool.GetFree();
        foreach (var record in addonsPageData)
        {
            page.AddCardData(record);
        }

        return page;
    }
}
