using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.UI.Pages.UIStates;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// The catalogue's pages in the scene: the add-ons list, the add-on page, the dialogue box and the message box,
/// each with its template, creator and pool on one object under the given parent.
/// </summary>
public static class CataloguePages
{
    /// <summary>
    /// Adds the pages' objects under <paramref name="parent"/>, before the scene is built, and gives back the add-ons
    /// list filler, whose <see cref="BaseFiller{T}.ShowFilledPage"/> opens the list of <paramref name="catalogue"/>.
    /// </summary>
    public static AddonDataFiller Register(SceneObject parent, CataloguePagesSetup setup, IReadOnlyList<AddonPageData> catalogue)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(catalogue);
        var templates = new CatalogueTemplates(setup.Ui, setup.Slides, setup.Fades);

        AddPool(parent, "Dialogue boxes", new DialogueBoxCreator(), new DialogueBoxPool(), templates.DialogueBox, setup);
        AddPool(parent, "Message boxes", new MessageBoxCreator(), new MessageBoxPool(), templates.MessageBox, setup);
        var addonPageCreator = new AddonPageCreator
        {
            addonLoader = setup.Loader,
            adsController = setup.Ads,
            inAppReview = setup.InAppReview,
            openAddonPagePool = setup.OpenAddonPages,
        };
        AddPool(parent, "Add-on pages", addonPageCreator, new AddonPagePool(), templates.Addon, setup);
        var lists = AddPool(parent, "Add-ons list pages", new AddonsListPageCreator(), new AddonsListPagePool(), templates.AddonsList, setup);
        return lists.AddComponent(new AddonDataFiller { addonsPageData = catalogue });
    }

    private static SceneObject AddPool<TPage>(
        SceneObject parent,
        string name,
        BaseCreator<TPage> creator,
        BasePool<TPage> pool,
        Template template,
        CataloguePagesSetup setup)
        where TPage : UIBasePage
    {
        var holder = new SceneObject(name);
        creator.controller = setup.Controller;
        creator.pagePrefab = template;
        pool.canvasPool = setup.CanvasPool;
        holder.AddComponent(creator);
        holder.AddComponent(pool);
        holder.SetParent(parent);
        return holder;
    }
}
