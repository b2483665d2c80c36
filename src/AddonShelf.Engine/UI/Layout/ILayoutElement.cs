namespace AddonShelf.Engine.UI.Layout;

/// <summary>
/// Sizes a layout asks of an object, in canvas units. Negative values mean "no opinion". The horizontal input
/// is gathered before widths are set, the vertical input after, so a height may depend on the width given.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
