using System.Globalization;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;

namespace AddonShelf.UI.Pages;

/// <summary>
/// Which records of the catalogue the add-ons list shows, and in which order: the kinds chosen (none chosen shows
/// every kind), what the search finds, and the sort. The kinds and the sort are kept in the preferences, so the list
/// opens as the user left it; the search lasts while the list is open.
/// </summary>
public sealed class AddonsListView
{
    /// <summary>The chosen kinds' names, comma-separated; empty for every kind.</summary>
    public const string KindsKey = "addonsList.kinds";

    /// <summary>The sort's <see cref="AddonsListOrder"/> number.</summary>
    public const string OrderKey = "addonsList.order";

    private readonly PreferenceStore _preferences;
    private readonly HashSet<AddonKind> _kinds = [];

    /// <summary>Takes the choice stored in the preferences; a name or number this version does not know is left out.</summary>
    public AddonsListView(PreferenceStore preferences)
    {
        _preferences = preferences;
        foreach (var name in preferences.GetString(KindsKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse<AddonKind>(name, out var kind) && Enum.IsDefined(kind))
            {
                _kinds.Add(kind);
            }
        }

        var order = (AddonsListOrder)preferences.GetInt(OrderKey);
        Order = Enum.IsDefined(order) ? order : AddonsListOrder.Catalogue;
    }

    public AddonsListOrder Order { get; private set; }

    public AddonsListSearch Search { get; } = new();

    /// <summary>Whether the chip of the kind is on; none on means every kind is shown.</summary>
    public bool IsChosen(AddonKind kind) => _kinds.Contains(kind);

    public void Choose(AddonKind kind, bool chosen)
    {
        if (chosen ? _kinds.Add(kind) : _kinds.Remove(kind))
        {
            _preferences.SetString(KindsKey, string.Join(',', Enum.GetValues<AddonKind>().Where(_kinds.Contains)));
        }
    }

    public void SortBy(AddonsListOrder order)
    {
        Order = order;
        _preferences.SetInt(OrderKey, (int)order);
    }

    /// <summary>The records to show, in showing order; the list itself while it shows everything in catalogue order.</summary>
    public IReadOnlyList<AddonPageData> Apply(IReadOnlyList<AddonPageData> records, LanguageId language)
    {
        if (_kinds.Count == 0 && Search.IsEmpty && Order == AddonsListOrder.Catalogue)
        {
            return records;
        }

        var shown = records.Where(record => (_kinds.Count == 0 || _kinds.Contains(record.Kind)) && Search.Matches(record, language));

        // Stable sorts: records that compare equal keep their catalogue order.
        return Order switch
        {
            AddonsListOrder.Name => [.. shown.OrderBy(record => LocalizedText.In(record.AddonName, language), StringComparer.Create(LanguageCulture.Of(language), CompareOptions.IgnoreCase))],
            AddonsListOrder.Size => [.. shown.OrderBy(SizeOf)],
            _ => [.. shown],
        };
    }

    /// <summary>A size that is not a number goes last.</summary>
    private static decimal SizeOf(AddonPageData record) =>
        decimal.TryParse(record.FileSize, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size) ? size : decimal.MaxValue;
}
