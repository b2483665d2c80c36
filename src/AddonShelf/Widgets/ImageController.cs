using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>
/// Shows a picture in its image and sizes the rectangle so the picture fits a box of
/// <see cref="neededWidth"/> × <see cref="neededHeight"/> with its proportions kept, touching two opposite sides.
/// </summary>
public sealed class ImageController : Component
{
    public float neededWidth = 640;

    public float neededHeight = 360;

    private RectTransform? _rectTransform;
    private Image? _image;

    /// <summary>Raised with the new (width, height) after each fit.</summary>
    public event Action<Vector2>? OnImageSizeChanged;

    // Fillers set pictures on pooled cards that may never have been active yet, so companions are found on first use.
    private RectTransform RectTransform => _rectTransform ??= SceneObject.GetRequiredComponent<RectTransform>();

    private Image Image => _image ??= SceneObject.GetRequiredComponent<Image>();

    public void SetSprite(Sprite sprite)
    {
        Image.Sprite = sprite;
        SetAutoSize();
    }

    /// <summary>For pictures that arrive as textures: a picture of the whole texture.</summary>
    public void SetTexture(Texture texture) => SetSprite(new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height)));

    /// <summary>Fits the rectangle to the current picture; without a picture that has pixels, nothing changes.</summary>
    public void SetAutoSize()
    {
        var sprite = Image.Sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0)
        {
            return;
        }

        var size = FitIntoBox(sprite.Width, sprite.Height, neededWidth, neededHeight);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        OnImageSizeChanged?.Invoke(size);
    }

    private static Vector2 FitIntoBox(float pictureWidth, float pictureHeight, float boxWidth, float boxHeight)
    {
        var ratio = pictureHeight / pictureWidth;
        var widthAtBoxHeight = boxHeight / ratio;
        return widthAtBoxHeight > boxWidth
            ? new Vector2(boxWidth, ratio * boxWidth)
            : new Vector2(widthAtBoxHeight, boxHeight);
    }
}
