using AddonShelf.Services;

namespace AddonShelf.Widgets;

/// <summary>
/// Hands finished texts to the program's one native message box, a queue of toasts drawn above every canvas, and
/// logs each of them. The scene adds <see cref="Toasts"/> to the world as a frame step and draws its current toast.
/// </summary>
public static class NativeMessageBoxWrapper
{
    private static ToastQueue _messageBoxObject = new();

    public static ToastQueue Toasts => _messageBoxObject;

    /// <summary>Shows the text without waiting for it to be seen, and writes the same text to the log.</summary>
    public static void Show(string message)
    {
        _messageBoxObject.Enqueue(message);
        PlatformServices.Current.Log.Plain(message);
    }

    /// <summary>Starts again with an empty queue, so one test's notices do not show in the next.</summary>
    internal static void ResetForTests() => _messageBoxObject = new ToastQueue();
}
