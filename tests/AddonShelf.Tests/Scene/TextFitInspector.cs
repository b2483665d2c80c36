using System.Text;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Tests.Scene;

/// <summary>
/// Looks at every text the scene shows, as a reader would: each must fit its rectangle (no line past its edges), be
/// drawn at a readable size, have a glyph in its font for each character, and keep clear of the other texts; buttons
/// side by side speak in one size, and a box has no large empty band. Each fault is one line naming the view, the
/// language and the text.
/// </summary>
internal sealed class TextFitInspector
{
    /// <summary>The theme's caption size at the reference resolution, in window pixels of a 1080 × 1920 window.</summary>
    public const float MinReadablePixels = 38;

    /// <summary>The least share of its style's size a text may be shrunk to so that it fits.</summary>
    private const float ShrinkLimit = 0.75f;

    /// <summary>Slack for sizes that were scaled back and forth.</summary>
    private const float Tolerance = 1f;

    private readonly World _world;
    private string _view = string.Empty;
    private readonly string _language;
    private readonly float _largestEmptyBand;

    public TextFitInspector(World world, string language, float largestEmptyBand)
    {
        _world = world;
        _language = language;
        _largestEmptyBand = largestEmptyBand;
    }

    /// <summary>Each fault once, with the first view it was seen in: a page under an overlay shows the same again.</summary>
    public List<string> Faults { get; } = [];

    private readonly HashSet<string> _seen = [];

    /// <summary>The back buttons' marks seen so far: every header shows the same one.</summary>
    public HashSet<string> BackMarks { get; } = [];

    public void Look(string view)
    {
        _view = view;
        var texts = VisibleTexts();
        foreach (var text in texts)
        {
            LookAtText(view, text);
        }

        LookForOverlaps(view, texts);
        LookUnderControls(view);
        LookAtButtonRows(view, texts);
        LookAtBoxes(view);
        foreach (var text in texts.Where(text => text.SceneObject.Parent?.Name == "Back"))
        {
            BackMarks.Add($"\"{text.Content}\" at {PixelSize(text):0.#} px");
        }
    }

    /// <summary>Keeps a fault the first time it is seen; the same fault in a later view is the same fault.</summary>
    private void Report(string fault)
    {
        if (_seen.Add(fault.Replace(_view, string.Empty, StringComparison.Ordinal)))
        {
            Faults.Add(fault);
        }
    }

    private void LookAtText(string view, Text text)
    {
        var layout = text.Layout;
        var size = text.RectTransform.WorldRect.Size;
        var bounds = layout.Bounds;
        var name = $"{view} [{_language}] \"{Shorten(text.Content)}\" ({Path(text.SceneObject)})";
        // A text field's text may be longer than its box: it slides to keep the caret in view.
        var typed = text.SceneObject.GetComponentInParent<TextField>()?.TextComponent == text;
        if (!typed && (bounds.X < -Tolerance || bounds.Y < -Tolerance || bounds.XMax > size.X + Tolerance || bounds.YMax > size.Y + Tolerance))
        {
            Report($"{name}: its lines take {bounds.Width:0} × {bounds.Height:0} but its box is {size.X:0} × {size.Y:0}");
        }

        // Fitting may shrink a text a little, but a text shrunk to a fraction of its style's size reads as a fault.
        var pixels = PixelSize(text);
        var readable = text.AutoSize ? Math.Max(MinReadablePixels, ShrinkLimit * text.MaxSize * Scale(text)) : MinReadablePixels;
        if (pixels < readable - 0.5f)
        {
            Report($"{name}: drawn at {pixels:0.#} px, below the readable {readable:0.#} px");
        }

        var missing = text.Content.EnumerateRunes().Where(rune => !Rune.IsControl(rune) && !text.Font.HasGlyph(rune.Value)).Select(rune => rune.ToString()).Distinct().ToList();
        if (missing.Count > 0)
        {
            Report($"{name}: no glyph in {System.IO.Path.GetFileName(text.Font.Path)} for {string.Join(" ", missing)}");
        }
    }

    private void LookForOverlaps(string view, List<Text> texts)
    {
        var ink = texts.Select(text => (Text: text, Bounds: Ink(text), Canvas: RectTransformUtility.FindRootCanvas(text.SceneObject))).ToList();
        for (var i = 0; i < ink.Count; i++)
        {
            for (var j = i + 1; j < ink.Count; j++)
            {
                if (ReferenceEquals(ink[i].Canvas, ink[j].Canvas) && Overlap(ink[i].Bounds, ink[j].Bounds))
                {
                    Report($"{view} [{_language}] \"{Shorten(ink[i].Text.Content)}\" runs into \"{Shorten(ink[j].Text.Content)}\"");
                }
            }
        }
    }

    /// <summary>A text that a control drawn after it covers, such as a label running under a box beside it.</summary>
    private void LookUnderControls(string view)
    {
        var drawn = VisibleObjects().ToList();
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].GetComponent<Text>() is not { } text || !VisibleTexts().Contains(text))
            {
                continue;
            }

            var ink = Ink(text);
            var canvas = RectTransformUtility.FindRootCanvas(text.SceneObject);
            foreach (var later in drawn.Skip(i + 1))
            {
                if (later.GetComponent<Selectable>() != null && !text.SceneObject.IsDescendantOf(later)
                    && ReferenceEquals(RectTransformUtility.FindRootCanvas(later), canvas)
                    && Overlap(ink, later.GetRequiredComponent<RectTransform>().WorldRect))
                {
                    Report($"{view} [{_language}] \"{Shorten(text.Content)}\" runs under {Path(later)}");
                }
            }
        }
    }

    /// <summary>Buttons in one row (one parent, one height, one line) have labels of one size.</summary>
    private void LookAtButtonRows(string view, List<Text> texts)
    {
        var rows = texts
            .Where(text => text.SceneObject.Name == "Label" && text.SceneObject.Parent?.GetComponent<Button>() != null && text.SceneObject.Parent.Name != "Back")
            .GroupBy(text =>
            {
                var button = text.SceneObject.Parent!;
                var rect = button.GetRequiredComponent<RectTransform>().WorldRect;
                return (button.Parent, MathF.Round(rect.Y), MathF.Round(rect.Height));
            })
            .Where(row => row.Count() > 1);
        foreach (var row in rows)
        {
            var sizes = row.Select(text => (text.Content, Size: PixelSize(text))).ToList();
            if (sizes.Max(label => label.Size) - sizes.Min(label => label.Size) > 0.5f)
            {
                Report($"{view} [{_language}] buttons side by side differ in size: {string.Join(", ", sizes.Select(label => $"\"{label.Content}\" {label.Size:0.#} px"))}");
            }
        }
    }

    /// <summary>Within a box (a dialogue's or a sheet's panel), no band across it without a text or a button is taller than the limit.</summary>
    private void LookAtBoxes(string view)
    {
        foreach (var box in VisibleObjects().Where(item => item.Name is "Box" or "Panel" && item.GetComponent<Image>() != null))
        {
            var area = box.GetRequiredComponent<RectTransform>().WorldRect;
            var filled = new List<(float Bottom, float Top)>();
            var parts = new List<Component>();
            box.GetComponentsInChildren(parts);
            foreach (var part in parts)
            {
                var bounds = part switch
                {
                    Text text when text.Content.Length > 0 => Ink(text),
                    Button button => button.SceneObject.GetRequiredComponent<RectTransform>().WorldRect,
                    _ => (Rect?)null,
                };
                if (bounds is { } seen)
                {
                    filled.Add((Math.Max(seen.Y, area.Y), Math.Min(seen.YMax, area.YMax)));
                }
            }

            var top = area.YMax;
            var widest = 0f;
            foreach (var (bottom, partTop) in filled.OrderByDescending(part => part.Top))
            {
                widest = Math.Max(widest, top - partTop);
                top = Math.Min(top, bottom);
            }

            widest = Math.Max(widest, top - area.Y);
            if (widest > _largestEmptyBand)
            {
                Report($"{view} [{_language}] the box {Path(box)} has an empty band {widest:0} tall (at most {_largestEmptyBand:0})");
            }
        }
    }

    /// <summary>Where the text's lines are drawn, less what a clipping view around it hides.</summary>
    private static Rect Ink(Text text)
    {
        var world = text.RectTransform.WorldRect;
        var bounds = text.Layout.Bounds;
        var ink = bounds with { X = world.X + bounds.X, Y = world.Y + bounds.Y };
        for (var ancestor = text.SceneObject.Parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor.GetComponent<RectMask>() != null)
            {
                var clip = ancestor.GetRequiredComponent<RectTransform>().WorldRect;
                ink = Rect.FromMinMax(System.Numerics.Vector2.Max(ink.Min, clip.Min), System.Numerics.Vector2.Min(ink.Max, clip.Max));
            }
        }

        return ink;
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.Width > 0 && b.Width > 0 && a.X < b.XMax - Tolerance && b.X < a.XMax - Tolerance && a.Y < b.YMax - Tolerance && b.Y < a.YMax - Tolerance;

    private static float PixelSize(Text text) => text.PixelSize * Scale(text);

    private static float Scale(Text text) => RectTransformUtility.FindRootCanvas(text.SceneObject)?.ScaleFactor ?? 1f;

    private List<Text> VisibleTexts() =>
        [.. VisibleObjects()
            .Select(item => item.GetComponent<Text>())
            .OfType<Text>()
            .Where(text => text.Enabled && text.Content.Length > 0 && text.Color.A > 0 && IsShown(text.SceneObject))];

    private IEnumerable<SceneObject> VisibleObjects()
    {
        // In drawing order: a parent before its children, earlier siblings before later ones.
        var stack = new Stack<SceneObject>(_world.Roots.Where(root => root.ActiveInHierarchy).Reverse());
        while (stack.Count > 0)
        {
            var item = stack.Pop();
            yield return item;
            foreach (var child in item.Children.Where(child => child.ActiveSelf).Reverse())
            {
                stack.Push(child);
            }
        }
    }

    /// <summary>Not faded out and, inside a clipping view, at least partly within it.</summary>
    private static bool IsShown(SceneObject item)
    {
        for (var ancestor = item; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f })
            {
                return false;
            }

            if (ancestor != item && ancestor.GetComponent<RectMask>() != null
                && !Overlap(ancestor.GetRequiredComponent<RectTransform>().WorldRect, item.GetRequiredComponent<RectTransform>().WorldRect))
            {
                return false;
            }
        }

        return true;
    }

    private static string Path(SceneObject item)
    {
        var names = new List<string>();
        for (var at = item; at != null; at = at.Parent)
        {
            names.Add(at.Name);
        }

        names.Reverse();
        return string.Join('/', names.Skip(Math.Max(0, names.Count - 4)));
    }

    private static string Shorten(string content)
    {
        var line = content.ReplaceLineEndings(" ");
        return line.Length > 48 ? line[..45] + "…" : line;
    }
}
