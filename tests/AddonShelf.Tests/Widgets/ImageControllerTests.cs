/*
 * Checks how ImageController sizes its rectangle when given a sprite or a texture: the largest
 * size that fits the box with the picture's proportions kept. AddController builds a picture
 * inside a 1000 × 800 parent and records each reported size in a list the tests read back. SizeOf
 * measures the resulting rectangle, so anchored and stretched pictures are compared the same way.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class ImageControllerTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the handler AddController attaches; xUnit makes a new instance for each test case,
    /// so it starts empty.
    /// </summary>
    private readonly List<Vector2> _reported = [];

    [Theory]
    [InlineData(1280, 720, 640, 360)] // same proportions as the box: fills it
    [InlineData(1000, 1000, 360, 360)] // square: fills the height
    [InlineData(2000, 500, 640, 160)] // wide: fills the width
    [InlineData(500, 2000, 90, 360)] // tall: fills the height
    public void A_picture_fits_the_default_640_by_360_box_with_its_proportions_kept(
        float pictureWidth, float pictureHeight, float width, float height)
    {
        var controller = AddController(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));

        controller.SetSprite(Picture(pictureWidth, pictureHeight));

        Assert.Equal(new Vector2(width, height), SizeOf(controller));
        // Single also fails on a second report, so one picture must give exactly one size change.
        Assert.Equal(new Vector2(width, height), Assert.Single(_reported));
    }

    /// <summary>
    /// The smaller of the two box-to-picture ratios scales both sides: 300 × 200 in 400 × 400 gives
    /// 1.333 and 2, so 1.333 is used and the height becomes 266.667.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 400, 400, 400, 266.6667)] // a small picture grows to the box
    [InlineData(300, 200, 300, 200, 300, 200)] // exactly the box
    [InlineData(1080, 1920, 200, 500, 200, 355.5556)] // a portrait screenshot in a portrait box
    public void A_picture_fits_a_box_of_the_authors_size(
        float pictureWidth, float pictureHeight, float boxWidth, float boxHeight, float width, float height)
    {
        var controller = AddController(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // Changed after the world is built, so the fit has to use the box as it stands when the
        // sprite is set.
        controller.neededWidth = boxWidth;
        controller.neededHeight = boxHeight;

        controller.SetSprite(Picture(pictureWidth, pictureHeight));

        var size = SizeOf(controller);
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void A_stretched_rectangle_gets_the_fitted_size_with_its_anchors_kept()
    {
        // Stretched over a 1000 × 800 parent: the size delta has to make up the difference.
        var controller = AddController(Vector2.Zero, Vector2.One);

        controller.SetSprite(Picture(2000, 500));

        var rect = controller.GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        // With these anchors the size is the parent's plus the delta, so 640 × 160 needs a delta
        // of (−360, −640).
        Assert.Equal(new Vector2(640, 160), SizeOf(controller));
    }

    [Fact]
    public void A_texture_becomes_a_picture_of_the_whole_texture()
    {
        var controller = AddController(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var texture = new Texture("native-ad.png", 1000, 1000);

        controller.SetTexture(texture);

        var sprite = controller.GetComponent<Image>()!.Sprite!;
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(0, 0, 1000, 1000), sprite.Region);
        Assert.Equal(new Vector2(360, 360), SizeOf(controller));
    }

    [Fact]
    public void A_picture_without_pixels_leaves_the_rectangle_alone_and_reports_nothing()
    {
        var controller = AddController(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // Gives the rectangle a real size first; it starts at zero, where an untouched rectangle
        // would look the same as one shrunk to nothing.
        controller.SetSprite(Picture(1280, 720));
        _reported.Clear();

        controller.SetSprite(Picture(0, 0));

        Assert.Equal(new Vector2(640, 360), SizeOf(controller));
        Assert.Empty(_reported);
    }

    [Fact]
    public void A_card_that_was_never_active_can_be_given_its_picture()
    {
        var card = new SceneObject("card");
        card.AddComponent<RectTransform>();
        card.AddComponent<Image>();
        var controller = card.AddComponent<ImageController>();
        // Inactive before the build, so setting the sprite cannot depend on the card having been
        // activated in the world.
        card.SetActive(false);
        _host.World.Build(card);

        controller.SetSprite(Picture(1000, 1000));

        Assert.Equal(new Vector2(360, 360), SizeOf(controller));
    }

    /// <summary>
    /// The region is smaller than the square texture, so a fit that measured the texture would give
    /// 360 × 360 for each picture.
    /// </summary>
    private static Sprite Picture(float width, float height) =>
        new(new Texture("picture.png", 4000, 4000), new Rect(0, 0, width, height));

    private static Vector2 SizeOf(Component component) => component.GetComponent<RectTransform>()!.WorldRect.Size;

    private ImageController AddController(Vector2 anchorMin, Vector2 anchorMax)
    {
        var parent = new SceneObject("box");
        parent.AddComponent(new RectTransform { SizeDelta = new Vector2(1000, 800) });
        var picture = new SceneObject("picture");
        picture.AddComponent(new RectTransform { AnchorMin = anchorMin, AnchorMax = anchorMax, SizeDelta = Vector2.Zero });
        picture.AddComponent<Image>();
        var controller = picture.AddComponent<ImageController>();
        // Attached before the build, so a size reported while the world is built would be counted
        // too.
        controller.OnImageSizeChanged += _reported.Add;
        picture.SetParent(parent);
        _host.World.Build(parent);
        return controller;
    }
}
