using System.Globalization;
using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene.Building;
using static AddonShelf.Desktop.UiBuilder;

namespace AddonShelf.Desktop.Bench;

/// <summary>
/// The measured scene: a portrait canvas (1080 × 1920 reference) filled by a vertical scroll view whose content
/// is a column of cards, each a rounded panel with a title and a two-line description. The list is as long as
/// the catalogue's biggest, so drawing must not grow with the cards the viewport does not show.
/// </summary>
internal sealed class CardListScene
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    public const float CardHeight = 220;
    public const float Spacing = 24;
    public const float Margin = 40;

    private static readonly Color _background = new(0.09f, 0.1f, 0.13f);
    private static readonly Color _cardColor = new(0.17f, 0.19f, 0.24f);
    private static readonly Color _titleColor = new(0.96f, 0.97f, 1f);
    private static readonly Color _descriptionColor = new(0.7f, 0.74f, 0.8f);

    private CardListScene(Canvas canvas, ScrollRect scroll)
    {
        Canvas = canvas;
        Scroll = scroll;
    }

    public Canvas Canvas { get; }

    public ScrollRect Scroll { get; }

    /// <summary>The middle of the list's view, in canvas units: where a drag starts.</summary>
    public static Vector2 ViewCenter => ReferenceResolution / 2;

    public static CardListScene Build(World world, int cards)
    {
        UISystem.Install(world);
        var root = new SceneObject("cards");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent(new Canvas { ReferenceResolution = ReferenceResolution });

        var scrollObject = Add(root, "scroll", Stretched(0));
        scrollObject.AddComponent(new Image { Color = _background });
        var scroll = scrollObject.AddComponent(new ScrollRect { Horizontal = false });

        var content = ScrollContent(scroll, "content", Margin, new VerticalLayoutGroup { Spacing = Spacing, ChildForceExpandHeight = false });

        for (var i = 0; i < cards; i++)
        {
            AddCard(content, i + 1);
        }

        world.Build(root);
        return new CardListScene(canvas, scroll);
    }

    private static void AddCard(SceneObject content, int number)
    {
        var card = Add(content, "card", new RectTransform());
        card.AddComponent(new Image { Color = _cardColor, CornerRadius = 24 });
        card.AddComponent(new LayoutElement { PreferredHeight = CardHeight });

        var label = number.ToString(CultureInfo.InvariantCulture);
        var title = Add(card, "title", Band(top: 28, height: 60));
        title.AddComponent(new Text { Content = "Add-on " + label, FontSize = 48, Wrap = false, Color = _titleColor, RaycastTarget = false });

        var description = Add(card, "description", Band(top: 96, height: 100));
        description.AddComponent(new Text
        {
            Content = "Blocks, mobs and a world to explore; pack number " + label + " of the catalogue, with textures and sounds.",
            FontSize = 34,
            Color = _descriptionColor,
            RaycastTarget = false,
        });
    }

    /// <summary>A strip across the card, <paramref name="top"/> units below its top edge, inset at the sides.</summary>
    private static RectTransform Band(float top, float height) => Place.TopStrip(new RectTransform(), height, top, Margin);
}
