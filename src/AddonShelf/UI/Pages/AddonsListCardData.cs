using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Framework;
using AddonShelf.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>One card of the add-ons list: the add-on's picture, localized name, size and kind of file; a tap opens its page.</summary>
public sealed class AddonsListCardData : Component
{
    public TextLocalization modNameText = null!;
    public Text fileSize = null!;

    /// <summary>Beside the size: the file's extension, or the words for a skin pack.</summary>
    public TextLocalization fileKind = null!;

    public IReadOnlyList<LocalizedString> skinPackTexts = [];
    public ImageController image = null!;

    /// <summary>Shown while a whole copy of the record's file is in the data folder.</summary>
    public SceneObject downloadedMark = null!;

    /// <summary>Covers the whole card.</summary>
    public Button onCardClickButton = null!;

    private AddonPageData? _addonPageData;

    /// <summary>The record shown; writing it fills the card and makes a tap open this record only.</summary>
    public AddonPageData? AddonPageData
    {
        get => _addonPageData;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _addonPageData = value;
            modNameText.SetLocales(value.AddonName);
            modNameText.SetTextToActualLanguage();
            fileSize.Content = value.FileSize + " mb";
            fileKind.SetLocales(AddonFileKind.NameOf(value, skinPackTexts));
            fileKind.SetTextToActualLanguage();
            ShowPicture(value);

            // A reused card must not still open the record it showed before.
            onCardClickButton.OnClick.RemoveAllListeners();
            onCardClickButton.OnClick.AddListener(ShowAddonPageWithAddonData);
        }
    }

    /// <summary>Shows or hides the mark that a whole copy of the record's file is in the data folder.</summary>
    internal void ShowDownloaded(bool isWhole)
    {
        if (downloadedMark.ActiveSelf != isWhole)
        {
            downloadedMark.SetActive(isWhole);
        }
    }

    private void ShowPicture(AddonPageData record)
    {
        // A record without a card picture shows an empty frame rather than the picture of the record before.
        image.SceneObject.SetActive(record.ModMainImage != null);
        if (record.ModMainImage != null)
        {
            image.SetSprite(record.ModMainImage);
        }
    }

    private void ShowAddonPageWithAddonData()
    {
        var page = BasePool<AddonPage>.Instance.GetFree();
        page.SetData(_addonPageData!);
        page.ShowWithPagesController();
    }
}
