using AddonShelf.Services;

namespace AddonShelf.Widgets;

/// <summary>
/// Hands finished texts to the program's one native message box, a queue of toasts drawn above every canvas, and
/// logs each of them. The queue is the current world's runtime's; the scene adds it to the world as a frame step and
/// draws its current toast.
/// </summary>
public static class NativeMessageBoxWrapper
{
    public static ToastQueue Toasts => ApplicationRuntime.Current.Toasts;

    /// <summary>Shows the text without waiting for it to be seen, and writes the same text to the log.</summary>
    public static void Show(string message)
    {
        var runtime = ApplicationRuntime.Current;
        runtime.Toasts.Enqueue(message);
        runtime.Platform.Log.Plain(message);
    }
}
