using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Services.Ads.Views;

/// <summary>
/// Shows one creative: its picture covering its frame (cropped, never stretched out of shape), its texts, and the
/// "Test ad" mark for ads of a network in test mode. A view may zoom and pan the picture inside the frame.
/// </summary>
public sealed class AdCreativeDisplay : Component
{
    /// <summary>Scene-set: the area the picture covers; it clips the picture.</summary>
    public RectTransform frame = null!;

    /// <summary>Scene-set: the creative's picture, centred in the frame.</summary>
    public Image picture = null!;

    /// <summary>Scene-set, each optional: where the creative's texts go.</summary>
    public Text? headline;

    public Text? body;

    public Text? advertiser;

    public Text? callToAction;

    /// <summary>Scene-set: shown only for test ads.</summary>
    public SceneObject? testMark;

    /// <summary>The creative on show; null before the first.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>1 covers the frame exactly; more enlarges the picture around its centre.</summary>
    public float Zoom { get; set; } = 1;

    /// <summary>From -1 to 1 on each axis: how far the picture is moved towards its left/bottom (-1) or right/top (1) edge.</summary>
    public Vector2 Pan { get; set; }

    /// <exception cref="InvalidDataException">The creative's picture file is not a whole PNG.</exception>
    public void Present(AdCreative creative, bool isTestAd)
    {
        ArgumentNullException.ThrowIfNull(creative);
        picture.Sprite = new Sprite(Texture.FromPng(creative.PicturePath));
        SetText(headline, creative.Headline);
        SetText(body, creative.Body);
        SetText(advertiser, creative.Advertiser);
        SetText(callToAction, creative.CallToAction);
        testMark?.SetActive(isTestAd);
        Creative = creative;
        Zoom = 1;
        Pan = Vector2.Zero;
        Cover();
    }

    // The frame follows the window, so the picture is fitted again every frame.
    protected override void OnLateUpdate() => Cover();

    private void Cover()
    {
        if (picture.Sprite is not { } sprite)
        {
            return;
        }

        var area = frame.Rect;
        var scale = MathF.Max(area.Width / sprite.Width, area.Height / sprite.Height) * MathF.Max(1, Zoom);
        var size = new Vector2(sprite.Width * scale, sprite.Height * scale);
        var overflow = (size - new Vector2(area.Width, area.Height)) / 2;
        var rect = picture.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Clamp(Pan, -Vector2.One, Vector2.One) * -overflow;
    }

    private static void SetText(Text? text, string content)
    {
        if (text != null)
        {
            text.Content = content;
        }
    }
}
