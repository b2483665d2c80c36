using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Services.Admob;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// A native ad the simulated Admob network loaded: the creative's texts, its icon and picture as textures, and the
/// network's own "about this ad" mark. Every view registered with it takes taps, each a click of the ad.
/// </summary>
internal sealed class SimulatedAdmobNativeAd : IAdmobNativeAd
{
    private readonly AdCreative _creative;
    private readonly Texture? _icon;
    private readonly Texture _image;
    private readonly Texture? _adChoicesLogo;
    private readonly Action _onClick;

    /// <param name="adChoicesLogo">The network's mark; null when its file is missing.</param>
    /// <param name="onClick">Runs on the main thread at each tap on a registered view.</param>
    /// <exception cref="InvalidDataException">A picture file of the creative is not a whole PNG.</exception>
    public SimulatedAdmobNativeAd(AdCreative creative, Texture? adChoicesLogo, Action onClick)
    {
        _creative = creative;
        _icon = creative.IconPath.Length > 0 ? Texture.FromPng(creative.IconPath) : null;
        _image = Texture.FromPng(creative.PicturePath);
        _adChoicesLogo = adChoicesLogo;
        _onClick = onClick;
    }

    public string? GetAdvertiserText() => _creative.Advertiser;

    public string? GetBodyText() => _creative.Body;

    public string? GetHeadlineText() => _creative.Headline;

    public string? GetCallToActionText() => _creative.CallToAction;

    public Texture? GetIconTexture() => _icon;

    public IReadOnlyList<Texture> GetImageTextures() => [_image];

    public Texture? GetAdChoicesLogoTexture() => _adChoicesLogo;

    public void RegisterAdvertiserTextView(SceneObject view) => Register(view);

    public void RegisterBodyTextView(SceneObject view) => Register(view);

    public void RegisterHeadlineTextView(SceneObject view) => Register(view);

    public void RegisterCallToActionView(SceneObject view) => Register(view);

    public void RegisterIconImageView(SceneObject view) => Register(view);

    public void RegisterImageViews(IReadOnlyList<SceneObject> views)
    {
        ArgumentNullException.ThrowIfNull(views);
        foreach (var view in views)
        {
            Register(view);
        }
    }

    public void RegisterAdChoicesLogoView(SceneObject view) => Register(view);

    private void Register(SceneObject view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var area = view.GetComponent<NativeAdClickArea>() ?? view.AddComponent<NativeAdClickArea>();
        area.onClick = _onClick;
    }
}
