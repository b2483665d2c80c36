/*
 * Passes a value of type T to listeners held in one ListenerList, which keeps scene and code
 * listeners apart; this class offers no call that removes a scene listener.
 */
namespace AddonShelf.Engine.UI.Widgets;

/// <summary>A widget's callback list with a value, like a toggle's new state; same listener rules as <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int SceneListenerCount => _listeners.SceneCount;

    public int ListenerCount => _listeners.CodeCount;

    public void AddSceneListener(Action<T> listener) => _listeners.AddScene(listener);

    public void AddListener(Action<T> listener) => _listeners.AddCode(listener);

    public void RemoveListener(Action<T> listener) => _listeners.RemoveCode(listener);

    public void RemoveAllListeners() => _listeners.ClearCode();

    public void Invoke(T value)
    {
        // Begin and End must stay paired. The finally runs End even when a listener throws, which
        // also leaves the later listeners uncalled.
        var listeners = _listeners.Begin();
        try
        {
            foreach (var listener in listeners)
            {
                listener(value);
            }
        }
        finally
        {
            _listeners.End();
        }
    }
}
