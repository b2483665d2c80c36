/*
 * Plays a native ad whose content is fixed when the test creates it. The Get methods return the
 * init properties unchanged, and each Register method appends an entry to one shared list, from
 * which a test can read which views were registered for which part and in what order.
 */
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Services.Admob;

namespace AddonShelf.Tests.Services.Admob;

/// <summary>A native ad with the parts a test gives it; keeps the views registered for each part.</summary>
public sealed class RecordingAdmobNativeAd : IAdmobNativeAd
{
    /// <summary>
    /// Null unless the test sets it, which stands for an ad without this part.
    /// </summary>
    public string? AdvertiserText { get; init; }

    public string? BodyText { get; init; }

    public string? HeadlineText { get; init; }

    public string? CallToActionText { get; init; }

    public Texture? IconTexture { get; init; }

    /// <summary>
    /// Empty by default, not null, so callers can loop over it without a check.
    /// </summary>
    public IReadOnlyList<Texture> ImageTextures { get; init; } = [];

    public Texture? AdChoicesLogoTexture { get; init; }

    /// <summary>Each registration as the part's name with its views, in call order.</summary>
    public List<(string Part, IReadOnlyList<SceneObject> Views)> Registrations { get; } = [];

    public string? GetAdvertiserText() => AdvertiserText;

    public string? GetBodyText() => BodyText;

    public string? GetHeadlineText() => HeadlineText;

    public string? GetCallToActionText() => CallToActionText;

    public Texture? GetIconTexture() => IconTexture;

    public IReadOnlyList<Texture> GetImageTextures() => ImageTextures;

    public Texture? GetAdChoicesLogoTexture() => AdChoicesLogoTexture;

    /// <summary>
    /// A single view is wrapped in a list, so its entry has the same form as one for images.
    /// Registering a part twice leaves two entries.
    /// </summary>
    public void RegisterAdvertiserTextView(SceneObject view) => Registrations.Add(("advertiser", [view]));

    public void RegisterBodyTextView(SceneObject view) => Registrations.Add(("body", [view]));

    public void RegisterHeadlineTextView(SceneObject view) => Registrations.Add(("headline", [view]));

    public void RegisterCallToActionView(SceneObject view) => Registrations.Add(("callToAction", [view]));

    public void RegisterIconImageView(SceneObject view) => Registrations.Add(("icon", [view]));

    /// <summary>
    /// Keeps the caller's list itself, not a copy, so later changes to that list show up in the
    /// entry.
    /// </summary>
    public void RegisterImageViews(IReadOnlyList<SceneObject> views) => Registrations.Add(("images", views));

    public void RegisterAdChoicesLogoView(SceneObject view) => Registrations.Add(("adChoicesLogo", [view]));
}
