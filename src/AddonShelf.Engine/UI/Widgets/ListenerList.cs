namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// Listeners in two groups: those the scene wires (kept for the widget's life) and those code adds (removable
/// all at once). Scene listeners run first; a listener list changed while raising takes effect next time.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> _scene = [];
    private readonly List<TDelegate> _code = [];
    private TDelegate[] _snapshot = new TDelegate[4];
    private int _raising;

    public int SceneCount => _scene.Count;

    public int CodeCount => _code.Count;

    public void AddScene(TDelegate listener) => _scene.Add(listener);

    public void AddCode(TDelegate listener) => _code.Add(listener);

    public void RemoveCode(TDelegate listener) => _code.Remove(listener);

    public void ClearCode() => _code.Clear();

    /// <summary>Copies the listeners into a reused buffer; a nested raise gets a fresh one.</summary>
    public ReadOnlySpan<TDelegate> Begin()
    {
        var count = _scene.Count + _code.Count;
        var buffer = _raising == 0 ? _snapshot : new TDelegate[count];
        if (buffer.Length < count)
        {
            buffer = _snapshot = new TDelegate[count * 2];
        }

        _scene.CopyTo(buffer);
        _code.CopyTo(buffer, _scene.Count);
        _raising++;
        return buffer.AsSpan(0, count);
    }

    public void End() => _raising--;
}
