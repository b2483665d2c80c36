using AddonShelf.Addons;
using AddonShelf.Localization;

namespace AddonShelf.UI.Pages;

/// <summary>What the record's kind of file means on the pages: the instruction page that explains it, and how the kind is named.</summary>
public static class AddonFileKind
{
    public static InstructionType InstructionTypeOf(AddonPageData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.Kind switch
        {
            AddonKind.Addon => InstructionType.Mcaddon,
            AddonKind.World => InstructionType.Mcworld,
            AddonKind.Skins => InstructionType.Mcskins,
            _ => InstructionType.Mcpack,
        };
    }

    /// <summary>The file's extension, the same in every language, or the given words for a skin pack.</summary>
    public static IReadOnlyList<LocalizedString> NameOf(AddonPageData record, IReadOnlyList<LocalizedString> skinPack)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.Kind == AddonKind.Skins ? skinPack : [new LocalizedString(LanguageId.English, Path.GetExtension(record.ModFileName).ToLowerInvariant())];
    }
}
