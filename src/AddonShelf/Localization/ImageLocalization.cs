using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Localization;

/// <summary>
/// Shows, in the image of its object, the picture of the current language, or the English one when that is
/// missing; with neither, the picture stays as it was. It follows every language change until it is destroyed.
/// </summary>
public sealed class ImageLocalization : Component
{
    /// <summary>Scene-set pictures by language, read on creation.</summary>
    public List<LocalizedSprite> LocalizedImages { get; init; } = [];

    private readonly LocalizedMap<Sprite> _localizedImages = new();
    private Image? _image;
    private bool _subscribed;

    protected override void OnCreate()
    {
        _image = SceneObject.GetComponent<Image>();
        _localizedImages.ReplaceWith(LocalizedImages);
    }

    protected override void OnStart()
    {
        ChangeLanguage(NowLanguage.Instance.Language);
        NowLanguage.Instance.OnLanguageChange += ChangeLanguage;
        _subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
        {
            NowLanguage.Instance.OnLanguageChange -= ChangeLanguage;
            _subscribed = false;
        }
    }

    private void ChangeLanguage(LanguageId language)
    {
        if (_image is { IsDestroyed: false } && _localizedImages.TryPick(language, out var picture))
        {
            _image.Sprite = picture;
        }
    }
}
