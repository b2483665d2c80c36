using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>
/// Labels that stand side by side (buttons in one row) and shrink to fit: all are drawn at the size the tightest one
/// needs, so that one longer translation does not make one button speak smaller than its neighbour.
/// </summary>
public sealed class SharedBestFit : Component
{
    // Scene-set: the labels, each with auto-size on; their maximum at build time is the size they share at most.
    public IReadOnlyList<Text> texts = [];

    private int[] _largest = [];
    private string[] _fittedContents = [];
    private float[] _fittedWidths = [];

    protected override void OnCreate()
    {
        _largest = [.. texts.Select(text => text.MaxSize)];
        _fittedContents = new string[texts.Count];
        _fittedWidths = new float[texts.Count];
    }

    /// <summary>After every change of language or layout, before the frame is drawn; otherwise nothing to do.</summary>
    protected override void OnLateUpdate()
    {
        if (!Changed())
        {
            return;
        }

        var shared = int.MaxValue;
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].MaxSize = _largest[i];
            shared = Math.Min(shared, (int)texts[i].PixelSize);
        }

        foreach (var text in texts)
        {
            text.MaxSize = Math.Max(text.MinSize, shared);
        }
    }

    private bool Changed()
    {
        var changed = false;
        for (var i = 0; i < texts.Count; i++)
        {
            var content = texts[i].Content;
            var width = texts[i].RectTransform.Rect.Width;
            if (!string.Equals(content, _fittedContents[i], StringComparison.Ordinal) || width != _fittedWidths[i])
            {
                _fittedContents[i] = content;
                _fittedWidths[i] = width;
                changed = true;
            }
        }

        return changed;
    }
}
