using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.UI.Rendering;

/// <summary>
/// Fills the draw list once per frame, after pending layouts are rebuilt: canvases in sorting order, in each a
/// depth-first walk where children come after their parent and later siblings after earlier ones, so later
/// commands lie on top. Group alpha multiplies down the walk and masks narrow the clip; below a mask, a subtree
/// whose rectangle lies wholly outside the clip is left out (see <see cref="RectMask"/>). While the keyboard focus
/// shows, a ring is drawn around the focused widget last in its canvas, so that neighbours edge to edge with it (a
/// dropdown's items) do not hide it, and inside the clip it is drawn in, so that a mask as wide as the widget does not
/// cut its sides off.
/// </summary>
public sealed class UIDrawStep : IFrameStep
{
    private readonly UISystem _system;
    private readonly UIDrawContext _context;
    private SceneObject? _ringAround;
    private (Canvas Canvas, float Alpha, Rect Clip, Rect Around, float Corner)? _ring;

    internal UIDrawStep(UISystem system)
    {
        _system = system;
        _context = new UIDrawContext(DrawList);
    }

    /// <summary>This frame's commands, back to front, for the renderer.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The focus ring's colour and width in canvas units; it lies just outside the widget's rectangle.</summary>
    public Color FocusRingColor { get; set; } = DefaultFocusRingColor;

    public static Color DefaultFocusRingColor => new(0.1f, 0.45f, 0.95f);

    public float FocusRingWidth { get; set; } = 6;

    public void Run(World world)
    {
        var canvases = _system.CollectCanvases();
        _ringAround = _system.Events.IsFocusVisible ? _system.Events.Focused?.SceneObject : null;
        _system.Layout.RebuildPending();
        DrawList.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var rect = canvas.RectTransform.WorldRect;
            Visit(canvas, canvas.SceneObject, 1f, rect, masked: false);
            DrawRing();
        }
    }

    private void DrawRing()
    {
        if (_ring is not var (canvas, alpha, clip, around, corner))
        {
            return;
        }

        _ring = null;
        var width = FocusRingWidth;
        var outer = new Rect(around.X - width, around.Y - width, around.Width + (2 * width), around.Height + (2 * width)).Intersect(clip);
        var inner = new Rect(outer.X + width, outer.Y + width, outer.Width - (2 * width), outer.Height - (2 * width));
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            return;
        }

        _context.Set(canvas, alpha, clip);
        _context.AddOutline(inner, FocusRingColor, width, corner);
    }

    private void Visit(Canvas canvas, SceneObject node, float alpha, Rect clip, bool masked)
    {
        node.IsCulledByMask = false;
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }

        if (alpha <= 0)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            // A graphic out of view adds nothing; asking it would still cost a visit of every glyph of a text.
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && graphic.DrawBounds.Overlaps(clip))
            {
                _context.Set(canvas, alpha, clip);
                graphic.Populate(_context);
            }
        }

        var outerClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
            {
                clip = clip.Intersect(mask.RectTransform.WorldRect);
                masked = true;
            }
        }

        if (clip.Width > 0 && clip.Height > 0)
        {
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (masked && child.ActiveInHierarchy && RectMask.IsWhollyOutside(child, clip))
                {
                    // Left out with its subtree; its after-update steps wait until it is drawn again.
                    child.IsCulledByMask = true;
                    continue;
                }

                Visit(canvas, child, alpha, clip, masked);
            }
        }

        if (node == _ringAround && node.GetComponent<RectTransform>() is { } rect)
        {
            // Rounded as the widget's own shape is, so the ring follows a rounded button's edge.
            _ring = (canvas, alpha, outerClip, rect.WorldRect, node.GetComponent<Image>()?.CornerRadius ?? 0);
        }
    }
}
