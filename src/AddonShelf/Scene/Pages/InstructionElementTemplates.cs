using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Content;
using AddonShelf.Widgets;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// Turns instruction content into element templates for an instruction page's scroll view: a text in the current
/// language, or a picture fitted into the width of the page's column.
/// </summary>
internal static class InstructionElementTemplates
{
    /// <summary>The tallest a picture may stand, so a tall screenshot leaves room for its text.</summary>
    public const float PictureMaxHeight = 760;

    public static List<Template> Create(UiFactory ui, IReadOnlyList<InstructionElement> elements) =>
        [.. elements.Select((element, index) => Create(ui, element, index))];

    /// <summary>The width the scroll view's rows get on a page of the reference width.</summary>
    public static float ColumnWidth(UiFactory ui) => Theme.ReferenceResolution.X - (2 * ui.Theme.Spacing.PageMargin);

    private static Template Create(UiFactory ui, InstructionElement element, int index) => element switch
    {
        InstructionText text => new Template($"Text {index + 1}", () => BuildText(ui, text)),
        InstructionPicture picture => PictureTemplate(ui, picture, index),
        _ => throw new ArgumentOutOfRangeException(nameof(element), element, "Unknown instruction element"),
    };

    private static SceneObject BuildText(UiFactory ui, InstructionText element)
    {
        var heading = element.Style == InstructionTextStyle.Heading;

        // A label lets taps through, so drags on a text go through to the scroll view.
        var text = ui.Label(
            null,
            heading ? "Heading" : "Body",
            string.Empty,
            heading ? TextStyle.Heading : TextStyle.Body,
            HorizontalTextAlignment.Left,
            wrap: true);
        text.RectTransform.SizeDelta = new Vector2(ColumnWidth(ui), 100);
        Localized.Follow(text, [.. element.Texts]);
        return text.SceneObject;
    }

    /// <summary>The picture's size is read once, here; each copy fits it into the column.</summary>
    private static Template PictureTemplate(UiFactory ui, InstructionPicture element, int index)
    {
        var texture = Texture.FromPng(element.Path);
        return new Template($"Picture {index + 1}", () => BuildPicture(ui, texture));
    }

    private static SceneObject BuildPicture(UiFactory ui, Texture texture)
    {
        // The row takes the layout's width; the picture inside keeps its proportions, centred.
        var row = new SceneObject("Picture");
        row.AddComponent<RectTransform>();
        var layout = row.AddComponent<LayoutElement>();

        var pictureObject = new SceneObject("Image");
        pictureObject.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 0.5f),
            AnchorMax = new Vector2(0.5f, 0.5f),
            Pivot = new Vector2(0.5f, 0.5f),
        });
        pictureObject.AddComponent(new Image { RaycastTarget = false, CornerRadius = ui.Theme.Shapes.SmallRadius });
        var fitter = pictureObject.AddComponent(new ImageController { neededWidth = ColumnWidth(ui), neededHeight = PictureMaxHeight });
        fitter.SetTexture(texture);
        var height = pictureObject.GetRequiredComponent<RectTransform>().SizeDelta.Y;
        layout.PreferredHeight = layout.MinHeight = height;
        pictureObject.SetParent(row);
        return row;
    }
}
