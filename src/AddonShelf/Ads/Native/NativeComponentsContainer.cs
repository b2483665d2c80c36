using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Widgets;

namespace AddonShelf.Ads.Native;

/// <summary>
/// One native ad slot: the program's own views for the parts of an ad, any of which may be missing. The slot hides
/// itself while any reason to keep it hidden stands (it waits for an ad); each part's setter shows or hides that
/// part's view and returns the view, which the network then watches for clicks.
/// </summary>
public sealed class NativeComponentsContainer : Component
{
    public Text? advertiserText;
    public Text? bodyText;
    public Text? headlineText;
    public Text? buttonText;
    public ImageController? iconTexture;
    public ImageController? imageTexture;
    public ImageController? adChoicesLogoTexture;

    private int _countOfActivateBlock;

    /// <summary>Raised once when the slot is destroyed, so nothing is filled into it any more.</summary>
    internal event Action<NativeComponentsContainer>? OnContainerDestroyed;

    public void IncrementActivateBlocker()
    {
        if (_countOfActivateBlock == 0)
        {
            SceneObject.SetActive(false);
        }

        _countOfActivateBlock++;
    }

    public void DecrementActivateBlocker()
    {
        if (_countOfActivateBlock > 0)
        {
            _countOfActivateBlock--;
            if (_countOfActivateBlock > 0)
            {
                return;
            }
        }

        SceneObject.SetActive(true);
    }

    public SceneObject? SetAdvertiserText(string? text) => SetText(advertiserText, text);

    public SceneObject? SetBodyText(string? text) => SetText(bodyText, text);

    public SceneObject? SetHeadlineText(string? text) => SetText(headlineText, text);

    public SceneObject? SetButtonText(string? text) => SetText(buttonText, text);

    /// <summary>Without a texture the icon is hidden.</summary>
    public SceneObject? SetIconTexture(Texture? texture)
    {
        if (iconTexture == null)
        {
            return null;
        }

        if (texture == null)
        {
            iconTexture.SceneObject.SetActive(false);
            return null;
        }

        return Show(iconTexture, texture);
    }

    /// <summary>Without a texture the image stays as it was: a refill without a picture keeps the previous one.</summary>
    public IReadOnlyList<SceneObject>? SetImageTexture(Texture? texture) =>
        imageTexture == null || texture == null ? null : [Show(imageTexture, texture)];

    /// <summary>Without a texture the logo stays as it was.</summary>
    public SceneObject? SetAdChoicesLogoTexture(Texture? texture) =>
        adChoicesLogoTexture == null || texture == null ? null : Show(adChoicesLogoTexture, texture);

    /// <summary>
    /// Hands itself to the scene's ads controller, which hides it until an ad is filled in. A scene without one
    /// (a widget gallery, a test) has no ads to show, so the slot only hides.
    /// </summary>
    protected override void OnStart()
    {
        var controller = World.Roots.Select(root => root.GetComponentInChildren<AdsController>(includeInactive: true)).FirstOrDefault(found => found != null);
        if (controller == null)
        {
            IncrementActivateBlocker();
            return;
        }

        controller.RegisterNewNative(this);
    }

    protected override void OnDestroyed() => OnContainerDestroyed?.Invoke(this);

    private static SceneObject? SetText(Text? slot, string? text)
    {
        if (slot == null)
        {
            return null;
        }

        if (string.IsNullOrEmpty(text))
        {
            slot.SceneObject.SetActive(false);
            return null;
        }

        slot.Content = text;
        slot.SceneObject.SetActive(true);
        return slot.SceneObject;
    }

    private static SceneObject Show(ImageController view, Texture texture)
    {
        view.SetTexture(texture);
        view.SceneObject.SetActive(true);
        return view.SceneObject;
    }
}
