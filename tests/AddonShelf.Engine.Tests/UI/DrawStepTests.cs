/*
 * Steps small scenes and reads the draw list to check order, opacity, clipping and the conversion
 * from canvas units to pixels. Several tests use a 540 by 960 window, where the canvas scale is
 * 0.5 and pixel values are half the canvas values. Tinted and Ids work as a pair: the first hides
 * a number in an image's red channel and the second reads it back from the commands in drawing
 * order. The last test measures memory instead, running the event and drawing steps directly on a
 * scene that has settled.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Rendering;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI;

public sealed class DrawStepTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_then_parents_before_children_and_earlier_siblings_first()
    {
        var scene = new UiScene();
        // The canvas with the higher order is created first, so drawing in creation order would
        // put id 1 in front of the others and fail the assertion.
        var top = scene.AddCanvas("top", sortingOrder: 3);
        var bottom = scene.AddCanvas("bottom", sortingOrder: 1);
        Tinted(top.SceneObject, 1, new Rect(0, 0, 10, 10));
        var parent = Tinted(bottom.SceneObject, 2, new Rect(0, 0, 10, 10));
        Tinted(parent, 3, new Rect(0, 0, 10, 10));
        Tinted(bottom.SceneObject, 4, new Rect(0, 0, 10, 10));

        scene.Host.Step();

        // The lower canvas comes first: parent 2, its child 3, then the later sibling 4. Id 1 on
        // the upper canvas is last.
        Assert.Equal([2f, 3f, 4f, 1f], Ids(scene.Ui.DrawList));
    }

    [Fact]
    public void Group_alphas_multiply_and_a_transparent_subtree_draws_nothing()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("canvas");
        var outer = UiScene.AddRect(canvas.SceneObject, "outer", new Rect(0, 0, 100, 100)).SceneObject;
        outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = UiScene.AddImage(outer, "inner", new Rect(0, 0, 100, 100));
        inner.Color = new Color(1, 1, 1, 0.8f);
        var hidden = UiScene.AddRect(canvas.SceneObject, "hidden", new Rect(0, 0, 100, 100)).SceneObject;
        hidden.AddComponent(new CanvasGroup { Alpha = 0 });
        UiScene.AddImage(hidden, "invisible", new Rect(0, 0, 100, 100));

        scene.Host.Step();

        var command = Assert.Single(scene.Ui.DrawList.Commands.ToArray());
        // The group's 0.5 times the image's own 0.8 gives 0.4. Single also proves that the image
        // under the zero-alpha group produced no command.
        Assert.Equal(0.4f, command.Color.A, 5);
    }

    [Fact]
    public void Nested_masks_intersect_and_fully_clipped_graphics_are_skipped()
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        var outer = UiScene.AddRect(canvas.SceneObject, "outer", new Rect(100, 100, 400, 400));
        outer.SceneObject.AddComponent<RectMask>();
        var inner = UiScene.AddRect(outer.SceneObject, "inner", new Rect(200, 0, 400, 200));
        inner.SceneObject.AddComponent<RectMask>();
        Tinted(inner.SceneObject, 1, new Rect(0, 0, 400, 200));
        // It lies at canvas y 400..450, inside the outer mask but above the inner one, which ends
        // at 300. Only the intersection of both masks can reject it.
        Tinted(inner.SceneObject, 2, new Rect(0, 300, 50, 50));

        scene.Host.Step();

        // Inner spans x 300..700 but the outer mask ends at 500; canvas units are halved into pixels.
        var command = Assert.Single(scene.Ui.DrawList.Commands.ToArray());
        Assert.Equal(1f, command.Color.R);
        // The rectangle keeps its full width of 200 pixels even though half is hidden; cutting is
        // left to the clip, which is only 100 wide.
        Assert.Equal(new Rect(150, 50, 200, 100), command.Rect);
        Assert.Equal(new Rect(150, 50, 100, 100), command.Clip);
    }

    [Fact]
    public void Images_draw_sprites_with_border_scale_and_shapes_with_corner_radius_in_pixels()
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        var sprite = new Sprite(new Texture("panel.png", 64, 64), new Rect(0, 0, 32, 32), new SliceBorder(8, 8, 8, 8));
        var panel = UiScene.AddImage(canvas.SceneObject, "panel", new Rect(0, 0, 200, 100));
        panel.Sprite = sprite;
        // The image's own colour is left alone, so the tint is what reaches the command.
        panel.StateTint = new Color(0.5f, 0.5f, 0.5f);
        var shape = UiScene.AddImage(canvas.SceneObject, "shape", new Rect(0, 0, 200, 100));
        shape.CornerRadius = 20;

        scene.Host.Step();

        var commands = scene.Ui.DrawList.Commands.ToArray();
        Assert.Equal(DrawCommandKind.Sprite, commands[0].Kind);
        Assert.Same(sprite, commands[0].Sprite);
        // The slice border has to shrink with the canvas, so the command carries the canvas scale
        // of 0.5 along with the unchanged sprite.
        Assert.Equal(0.5f, commands[0].BorderScale);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), commands[0].Color);
        Assert.Equal(DrawCommandKind.Shape, commands[1].Kind);
        // An image without a sprite is drawn as a shape, and its radius of 20 units becomes 10
        // pixels.
        Assert.Equal(10f, commands[1].CornerRadius);
        Assert.Equal(new Rect(0, 0, 100, 50), commands[1].Rect);
    }

    [Fact]
    public void Glyphs_are_mapped_to_pixels_with_their_size_and_the_group_alpha()
    {
        var scene = new UiScene(540, 960);
        var canvas = scene.AddCanvas("canvas");
        canvas.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var letter = UiScene.AddRect(canvas.SceneObject, "letter", new Rect(20, 40, 30, 60)).SceneObject.AddComponent<OneGlyph>();

        scene.Host.Step();

        var command = Assert.Single(scene.Ui.DrawList.Commands.ToArray());
        Assert.Equal(DrawCommandKind.Glyph, command.Kind);
        Assert.Equal(new Rect(10, 20, 15, 30), command.Rect);
        Assert.Equal('A', command.Codepoint);
        // The glyph was added at size 48, so the scale applies to the font size as well as to the
        // box.
        Assert.Equal(24f, command.PixelSize);
        Assert.Equal(0.5f, command.Color.A);
        Assert.Same(letter.Font, command.Font);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing_in_layout_events_and_drawing()
    {
        var scene = new UiScene();
        for (var c = 0; c < 3; c++)
        {
            var canvas = scene.AddCanvas("canvas" + c, sortingOrder: c);
            var list = UiScene.AddRect(canvas.SceneObject, "list", new Rect(0, 0, 1080, 1920));
            list.SceneObject.AddComponent<RectMask>();
            list.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 4 });
            list.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.9f });
            for (var i = 0; i < 20; i++)
            {
                var button = UiScene.AddImage(list.SceneObject, "button" + i, new Rect(0, 0, 100, 100)).SceneObject.AddComponent<Button>();
                button.OnClick.AddListener(static () => { });
            }
        }

        scene.Host.PointerMove(new Vector2(300, 300));
        // These frames come before the measurement so that one-time work, such as building the
        // scene's state and growing buffers, is not counted.
        scene.Host.Step(3);
        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // Both steps are called directly rather than through the host, which keeps the host's
            // own frame work out of the figure.
            scene.Ui.Events.Run(scene.Host.World);
            scene.Ui.Drawing.Run(scene.Host.World);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three canvases with 20 buttons make 60 commands. This proves that the measured loop did
        // draw, and that commands do not pile up from one run to the next.
        Assert.Equal(60, scene.Ui.DrawList.Count);
    }

    private sealed class OneGlyph : Graphic
    {
        public AddonShelf.Engine.UI.Text.Font Font { get; } = new("test.ttf");

        /// <summary>
        /// The glyph box is simply the graphic's rectangle, so the expected pixels follow from the
        /// layout without measuring a font.
        /// </summary>
        protected internal override void Populate(UIDrawContext context) =>
            context.AddGlyph(RectTransform.WorldRect, Font, 'A', 48, Color);
    }

    private static SceneObject Tinted(SceneObject parent, int id, Rect rect)
    {
        var image = UiScene.AddImage(parent, "image" + id, rect);
        // The red channel serves as an identifier and may exceed 1. It survives to the command
        // because group opacity touches only alpha and these images carry no state tint.
        image.Color = new Color(id, 0, 0);
        return image.SceneObject;
    }

    private static float[] Ids(DrawList list) => [.. list.Commands.ToArray().Select(c => c.Color.R)];
}
