using AddonShelf.Addons;
using AddonShelf.Localization;

namespace AddonShelf.UI.Pages;

/// <summary>Which kind of file a record offers: the instruction page that explains it, and how the kind is named.</summary>
public static class AddonFileKind
{
    public static InstructionType InstructionTypeOf(AddonPageData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.IsSkinPack)
        {
            return InstructionType.Mcskins;
        }

        return Path.GetExtension(record.ModFileName).ToLowerInvariant() switch
        {
            ".mcaddon" => InstructionType.Mcaddon,
            ".mcworld" => InstructionType.Mcworld,
            _ => InstructionType.Mcpack,
        };
    }

    /// <summary>The file's extension, the same in every language, or the given words for a skin pack.</summary>
    public static IReadOnlyList<LocalizedString> NameOf(AddonPageData record, IReadOnlyList<LocalizedString> skinPack)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.IsSkinPack ? skinPack : [new LocalizedString(LanguageId.English, Path.GetExtension(record.ModFileName).ToLowerInvariant())];
    }
}
