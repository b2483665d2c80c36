/*
 * Drives the kind chips and the sort of the add-ons list and compares the records shown, and the
 * cards drawn for them, with an expectation worked out from the shipped catalogue. The constructor
 * composes a scene and opens the list, and Dispose takes the scene down; xUnit makes a new
 * instance for each case, so no filter, sort or preference carries over. The expected kind is read
 * from the shipped file itself through KindOfShippedFile, independently of the record. Names come
 * from NameIn, which falls back to English.
 */
using System.Globalization;
using System.IO.Compression;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;
using AddonShelf.Tests.Addons;
using AddonShelf.Tests.UI.Pages;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>The add-ons list's chips by kind and its sort, on the shipped catalogue in the program's own scene.</summary>
public sealed class ListFilterTests : IDisposable
{
    private readonly ComposedScene _composed = new();
    private readonly IReadOnlyList<AddonPageData> _catalogue;
    private readonly AddonsListPage _list;

    public ListFilterTests()
    {
        _catalogue = _composed.ListedCatalogue();
        var menu = _composed.Started();
        _composed.Tap(menu.toAddonsButton);
        _list = Assert.IsType<AddonsListPage>(_composed.Stack[^1]);
    }

    public void Dispose() => _composed.Dispose();

    [Fact]
    public void Each_record_has_the_kind_of_its_file_and_every_kind_is_shipped()
    {
        Assert.All(_catalogue, record => Assert.Equal(KindOfShippedFile(record), record.Kind));
        // A kind without a shipped add-on fails, so a new enum value needs a record in the
        // catalogue too.
        Assert.Equal(Enum.GetValues<AddonKind>().Order(), _catalogue.Select(record => record.Kind).Distinct().Order());
    }

    [Fact]
    public void Chips_show_only_the_kinds_on_in_catalogue_order_and_the_nth_card_opens_the_nth_add_on_shown()
    {
        _composed.Tap(_list.kindChips[AddonKind.Skins]);
        Assert.Equal(_catalogue.Where(record => record.Kind == AddonKind.Skins), _list.ShownRecords);
        // There may be fewer cards than records shown, so only as many records as there are cards
        // are compared, position by position.
        Assert.Equal(_list.ShownRecords.Take(_list.CardsInUse.Count), _list.CardsInUse.Select(card => card.AddonPageData));

        _composed.Tap(_list.kindChips[AddonKind.World]);
        // A second chip adds its kind to the first. The result keeps the catalogue's order, not
        // the order in which the chips were tapped.
        var shown = _catalogue.Where(record => record.Kind is AddonKind.Skins or AddonKind.World).ToList();
        Assert.Equal(shown, _list.ShownRecords);
        Assert.All(_list.CardsInUse, card => Assert.True(card.SceneObject.ActiveInHierarchy));

        // The second card must open the second record of the filtered list; using its index on the
        // whole catalogue could open another add-on.
        _composed.Tap(_list.CardsInUse[1].onCardClickButton);
        var addon = Assert.IsType<AddonPage>(_composed.Stack[^1]);
        Assert.Equal(NameIn(shown[1], LanguageId.English), DialogueAndMessageBoxTests.TextOf(addon.titleText!));
        _composed.Tap(((AddonPage)_composed.Stack[^1]).backButton);

        // A second tap turns a chip off, and with none on the list is unfiltered rather than
        // empty.
        _composed.Tap(_list.kindChips[AddonKind.Skins]);
        _composed.Tap(_list.kindChips[AddonKind.World]);
        Assert.Equal(_catalogue, _list.ShownRecords);
    }

    [Theory]
    [InlineData(LanguageId.English)]
    [InlineData(LanguageId.Russian)]
    public void The_sort_orders_by_the_name_in_the_current_language_or_by_size_and_back_to_the_catalogue(LanguageId language)
    {
        NowLanguage.Instance.Language = language;
        var culture = LanguageCulture.Of(language);

        _list.sortDropdown.Value = (int)AddonsListOrder.Name;
        var names = _list.ShownRecords.Select(record => NameIn(record, language)).ToList();
        // The names shown are compared with themselves sorted by the language's own rules,
        // ignoring case, so Russian names are judged by Russian order.
        Assert.Equal(names.Order(StringComparer.Create(culture, CompareOptions.IgnoreCase)), names);
        Assert.Equal(_list.ShownRecords[0], _list.CardsInUse[0].AddonPageData);

        _list.sortDropdown.Value = (int)AddonsListOrder.Size;
        // Sizes are text in the record and are parsed as numbers with a decimal point: 9.2 comes
        // before 10.5, while sorting the text would put 10.5 first.
        var sizes = _list.ShownRecords.Select(record => decimal.Parse(record.FileSize, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(sizes.Order(), sizes);
        Assert.Equal(_catalogue.Count, _list.ShownRecords.Count);

        _list.sortDropdown.Value = (int)AddonsListOrder.Catalogue;
        Assert.Equal(_catalogue, _list.ShownRecords);
    }

    [Fact]
    public void The_choice_is_kept_in_the_preferences_file_and_the_list_opens_with_it_again()
    {
        _composed.Tap(_list.kindChips[AddonKind.Addon]);
        _list.sortDropdown.Value = (int)AddonsListOrder.Size;

        // A second store reads the same file while the scene is still running, which proves that
        // the choice was already written and not only held in memory.
        var stored = new AddonsListView(new PreferenceStore(Path.Join(_composed.Paths.PersistentDataPath, PreferenceStore.DefaultFileName), new Log()));
        Assert.True(stored.IsChosen(AddonKind.Addon));
        Assert.False(stored.IsChosen(AddonKind.Pack));
        Assert.Equal(AddonsListOrder.Size, stored.Order);

        _composed.Tap(_list.backButton);
        _composed.Tap(Assert.IsType<MainMenuPage>(_composed.Stack[^1]).toAddonsButton);
        var again = Assert.IsType<AddonsListPage>(_composed.Stack[^1]);
        Assert.True(again.kindChips[AddonKind.Addon].IsOn);
        Assert.Equal((int)AddonsListOrder.Size, again.sortDropdown.Value);
        // OrderBy is stable, so records of equal size are expected in catalogue order; the list
        // has to break ties the same way.
        Assert.Equal(_catalogue.Where(record => record.Kind == AddonKind.Addon).OrderBy(record => decimal.Parse(record.FileSize, CultureInfo.InvariantCulture)), again.ShownRecords);
    }

    [Theory]
    [InlineData(LanguageId.English)]
    [InlineData(LanguageId.Russian)]
    public void The_sorts_name_stands_level_with_the_sort_and_a_cards_kind_with_its_size(LanguageId language)
    {
        NowLanguage.Instance.Language = language;
        // The language changes with the list already open, and two steps let the texts and the
        // layout follow before positions are read.
        _composed.Host.Step(2);

        // The label is found by object names, so renaming or moving one of these objects breaks
        // this line and not the layout.
        var sortName = _list.SceneObject.FindChild("SafeZone")!.FindChild("Content")!.FindChild("Filters")!.FindChild("SortName")!;
        // Vertical centres may differ by at most half a unit, which allows for rounding in the
        // layout.
        Assert.Equal(Middle(_list.sortDropdown.SceneObject), Middle(sortName), 0.5f);
        var card = _list.CardsInUse[0];
        Assert.Equal(Middle(card.fileSize.SceneObject), Middle(card.fileKind.SceneObject), 0.5f);
    }

    private static float Middle(SceneObject item) => item.GetRequiredComponent<RectTransform>().WorldRect.Center.Y;

    /// <summary>Read the way the game reads it: the extension, and an .mcpack's manifest modules.</summary>
    private AddonKind KindOfShippedFile(AddonPageData record)
    {
        switch (Path.GetExtension(record.ModFileName))
        {
            case ".mcaddon":
                return AddonKind.Addon;
            case ".mcworld":
                return AddonKind.World;
        }

        using var archive = ZipFile.OpenRead(CatalogueRoadTests.ShippedFile(_composed, record));
        // Only a manifest whose sole module is "skin_pack" counts as skins; one that lists a
        // further module, or another type, counts as a pack.
        return CatalogueArchive.ModuleTypes(CatalogueArchive.Json(archive, "manifest.json")).SequenceEqual(["skin_pack"]) ? AddonKind.Skins : AddonKind.Pack;
    }

    /// <summary>
    /// Takes the name in the asked language if there is one, else the English one, and throws if
    /// the record has neither.
    /// </summary>
    private static string NameIn(AddonPageData record, LanguageId language) =>
        record.AddonName.Where(name => name.Language == language).Concat(record.AddonName.Where(name => name.Language == LanguageId.English)).First().Item;
}
