using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// A sprite stretched over the rectangle (nine-sliced when the sprite has borders, so panel and button edges
/// keep their size), tinted by the colour; without a sprite, a filled shape with optional rounded corners.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite != value)
            {
                _sprite = value;
                LayoutRebuilder.MarkLayoutForRebuild(SceneObject?.GetComponent<RectTransform>());
            }
        }
    }

    /// <summary>Corner radius in canvas units for the plain shape drawn without a sprite.</summary>
    public float CornerRadius { get; set; }

    public float MinWidth => 0;

    public float PreferredWidth => _sprite?.Width ?? 0;

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight => _sprite?.Height ?? 0;

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void Populate(UIDrawContext context)
    {
        var rect = RectTransform.WorldRect;
        var color = Color * StateTint;
        if (_sprite == null)
        {
            context.AddShape(rect, color, CornerRadius);
        }
        else
        {
            context.AddSprite(rect, _sprite, color);
        }
    }
}
