using AddonShelf.Engine.UI;
using AddonShelf.Localization;

namespace AddonShelf.Addons;

/// <summary>
/// The catalogue record of one add-on, authored once and shared read-only by the list card, the add-on page
/// and the loader.
/// </summary>
public sealed class AddonPageData
{
    private readonly string _modFileName = string.Empty;

    /// <summary>The add-on's name per language; the list card's title.</summary>
    public IReadOnlyList<LocalizedString> AddonName { get; init; } = [];

    /// <summary>The list card's picture.</summary>
    public Sprite? ModMainImage { get; init; }

    /// <summary>The description per language, shown on the add-on page.</summary>
    public IReadOnlyList<LocalizedString> LocalizedDescriptions { get; init; } = [];

    /// <summary>The add-on page's carousel pictures, in display order; the catalogue gives at least one.</summary>
    public IReadOnlyList<Sprite> Images { get; init; } = [];

    /// <summary>Supported game versions; empty or absent hides the page's supported-versions button.</summary>
    public string? SupportedVersions { get; init; }

    public RewardAdType RewardAdType { get; init; }

    /// <summary>What the file brings into the game, from its extension and the skin-pack flag; the list filters by it.</summary>
    public AddonKind Kind =>
        HasExtension(".mcworld") ? AddonKind.World
        : HasExtension(".mcpack") ? (IsSkinPack ? AddonKind.Skins : AddonKind.Pack)
        : AddonKind.Addon;

    /// <summary>
    /// The file's bare name with its extension. The loader joins it to the packaged assets folder and stores
    /// the copy under it, so a folder part or a parent step would read or write outside those folders.
    /// </summary>
    public required string ModFileName
    {
        get => _modFileName;
        init
        {
            if (!AddonFileName.IsSafe(value))
            {
                throw new ArgumentException($"Add-on file name must be a bare file name: \"{value}\"", nameof(value));
            }

            _modFileName = value;
        }
    }

    /// <summary>True when the .mcpack file holds a skin pack, which the game shows in its dressing room.</summary>
    public bool IsSkinPack { get; init; }

    /// <summary>The file size in megabytes as shown, without unit.</summary>
    public string FileSize { get; init; } = string.Empty;

    /// <summary>The file's exact length in bytes, when the catalogue gives it; a loaded file must have it.</summary>
    public long? FileBytes { get; init; }

    /// <summary>The file's SHA-256 in lower-case hexadecimal, when the catalogue gives it; a loaded file must have it.</summary>
    public string? FileSha256 { get; init; }

    /// <summary>True: fetched from <see cref="ServerPathToMod"/>; false: copied from the packaged assets.</summary>
    public bool IsLoadFromServer { get; init; }

    /// <summary>Absolute address of the file on the add-on file server; read only for server records.</summary>
    public string ServerPathToMod { get; init; } = string.Empty;

    private bool HasExtension(string extension) => _modFileName.EndsWith(extension, StringComparison.OrdinalIgnoreCase);
}
