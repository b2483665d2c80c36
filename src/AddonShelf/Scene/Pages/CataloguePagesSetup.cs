using AddonShelf.Addons;
using AddonShelf.Ads;
using AddonShelf.Scene.Building;
using AddonShelf.UI.Framework;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>What the catalogue's pages share with the rest of the scene.</summary>
/// <param name="Slides">The show and hide slides of full-screen pages.</param>
/// <param name="Fades">The fades of the boxes over a page.</param>
/// <param name="OpenAddonPages">Gives the open-add-on pages the reward flow ends on.</param>
public sealed record CataloguePagesSetup(
    UiFactory Ui,
    UIPagesController Controller,
    CanvasPool CanvasPool,
    AnchoredPositionAnimationParameters Slides,
    CanvasGroupAnimationParametes Fades,
    AdsController Ads,
    AddonLoader Loader,
    InAppReview InAppReview,
    IPageSource<UIBasePage> OpenAddonPages);
