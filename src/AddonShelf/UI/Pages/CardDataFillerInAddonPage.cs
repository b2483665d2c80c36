using AddonShelf.Localization;
using AddonShelf.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>A featured card that opens its add-on's page; the name, short description and picture are its look, set in the scene.</summary>
public sealed class CardDataFillerInAddonPage : AddonPageRecordFiller
{
    public TextLocalization modNameText = null!;
    public TextLocalization shortDescriptionText = null!;
    public ImageController image = null!;
}
