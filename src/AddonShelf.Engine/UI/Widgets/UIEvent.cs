namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// A widget's callback list, like a button's click. Listeners wired by the scene survive
/// <see cref="RemoveAllListeners"/>, which drops only the ones code added.
/// </summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int SceneListenerCount => _listeners.SceneCount;

    public int ListenerCount => _listeners.CodeCount;

    /// <summary>For the scene's own wiring; these are never removed.</summary>
    public void AddSceneListener(Action listener) => _listeners.AddScene(listener);

    public void AddListener(Action listener) => _listeners.AddCode(listener);

    public void RemoveListener(Action listener) => _listeners.RemoveCode(listener);

    public void RemoveAllListeners() => _listeners.ClearCode();

    public void Invoke()
    {
        var listeners = _listeners.Begin();
        try
        {
            foreach (var listener in listeners)
            {
                listener();
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}
