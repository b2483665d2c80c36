using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Services.Admob;

/// <summary>
/// A loaded native ad: its parts, which the program draws with its own views, and the registration of those views,
/// through which a click on them reaches the loader.
/// </summary>
public interface IAdmobNativeAd
{
    string? GetAdvertiserText();

    string? GetBodyText();

    string? GetHeadlineText();

    string? GetCallToActionText();

    Texture? GetIconTexture();

    /// <summary>The ad's pictures, perhaps none.</summary>
    IReadOnlyList<Texture> GetImageTextures();

    Texture? GetAdChoicesLogoTexture();

    void RegisterAdvertiserTextView(SceneObject view);

    void RegisterBodyTextView(SceneObject view);

    void RegisterHeadlineTextView(SceneObject view);

    void RegisterCallToActionView(SceneObject view);

    void RegisterIconImageView(SceneObject view);

    void RegisterImageViews(IReadOnlyList<SceneObject> views);

    void RegisterAdChoicesLogoView(SceneObject view);
}
