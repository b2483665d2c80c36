using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Localization;

/// <summary>A language picker that shows each language by a picture (a flag, say) given by the scene.</summary>
public sealed class LanguageSpriteDropdown : LanguageDropdown
{
    private readonly Dictionary<LanguageId, Sprite> _sprites = [];

    /// <summary>Scene-set: one picture per supported language.</summary>
    public List<LocalizedSprite> DropdownSprites { get; init; } = [];

    protected override void OnCreate()
    {
        foreach (var entry in DropdownSprites)
        {
            _sprites[entry.Language] = entry.Item;
        }

        base.OnCreate();
    }

    /// <summary>A language without a picture gets an empty option rather than another language's picture.</summary>
    protected override DropdownOption OptionFor(LanguageId language) => new(Image: _sprites.GetValueOrDefault(language));
}
