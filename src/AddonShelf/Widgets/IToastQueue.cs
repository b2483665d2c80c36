namespace AddonShelf.Widgets;

/// <summary>
/// Short notices shown one after another above every canvas, each for a while, without ever blocking the caller
/// or the frame loop. Main thread only.
/// </summary>
public interface IToastQueue
{
    /// <summary>The notice on screen now; none when nothing is shown.</summary>
    Toast? Current { get; }

    /// <summary>How many notices wait behind the current one.</summary>
    int WaitingCount { get; }

    /// <summary>Queues a notice; it shows at once when nothing else is on screen.</summary>
    void Enqueue(string text);
}
