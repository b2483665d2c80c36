using AddonShelf.Addons;
using AddonShelf.Ads;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Settings;
using AddonShelf.Scene.Wiring;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.UI.Pages.UIStates;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// Registers the catalogue's pages: the add-ons list, the add-on page, and the dialogue and message boxes the
/// add-on page opens, each with its creator and pool. The add-on page ends its reward flow on the open-add-on page.
/// </summary>
public static class CataloguePages
{
    /// <param name="pages">Where the holders go; the pools publish themselves when they are built.</param>
    /// <param name="addonLoader">The scene's one loader, which the add-on pages point at their record's file.</param>
    /// <param name="inAppReview">Rate-us, offered by the open-add-on page.</param>
    /// <param name="openAddonPages">Gives the open-add-on pages; each must be an <see cref="IOpenAddonPage"/>.</param>
    /// <param name="catalogue">Every record, in the order of the list's cards.</param>
    /// <param name="instructions">Opens the instruction page an add-on page links to; none hides the link.</param>
    /// <returns>The list's filler: its <see cref="BaseFiller{T}.ShowFilledPage"/> opens the list.</returns>
    public static AddonDataFiller Register(
        PageRegistry pages,
        UiFactory ui,
        AdsController adsController,
        AddonLoader addonLoader,
        InAppReview inAppReview,
        IPageSource<UIBasePage> openAddonPages,
        IReadOnlyList<AddonPageData> catalogue,
        ShortInstructionFiller? instructions = null)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(catalogue);
        var boxes = new CatalogueBoxTemplates(ui);
        pages.Add(new PageRegistration<DialogueBox>(PagesSettings.DialogueBox, boxes.DialogueBox, new DialogueBoxCreator(), new DialogueBoxPool()));
        pages.Add(new PageRegistration<MessageBox>(PagesSettings.MessageBox, boxes.MessageBox, new MessageBoxCreator(), new MessageBoxPool()));

        var templates = new CatalogueTemplates(ui);
        var addonCreator = new AddonPageCreator
        {
            addonLoader = addonLoader,
            adsController = adsController,
            inAppReview = inAppReview,
            openAddonPagePool = openAddonPages,
            instructionFiller = instructions,
        };
        pages.Add(new PageRegistration<AddonPage>(PagesSettings.Addon, templates.Addon, addonCreator, new AddonPagePool()));
        var listFiller = new AddonDataFiller { addonsPageData = catalogue };
        pages.Add(new PageRegistration<AddonsListPage>(PagesSettings.AddonsList, templates.AddonsList, new AddonsListPageCreator { addonLoader = addonLoader }, new AddonsListPagePool(), listFiller));
        return listFiller;
    }
}
