namespace AddonShelf.Engine.UI.Events;

/// <summary>
/// An overlay on the root object of its own canvas that answers the back key while it is open: the topmost such
/// canvas takes the key, and nothing beneath it sees the press.
/// </summary>
public interface IBackKeyHandler
{
    void OnBackKey();
}
