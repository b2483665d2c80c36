using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Widgets;

/// <summary>
/// Shows queued notices in order, each for as long as its text takes to read (<see cref="ShowSecondsFor"/>) of
/// unscaled time (ads stop scaled time, and a notice must still go away), fading in and out at its ends. Every
/// notice gets its full time even after a long frame. Added to the world as a frame step, it advances by itself.
/// </summary>
public sealed class ToastQueue : IToastQueue, IFrameStep
{
    /// <summary>Even a word or two stays this long: the eye has to find the notice first.</summary>
    public const float MinimumShowSeconds = 4f;

    /// <summary>However long its text, a notice goes after this, so what lies beneath is never hidden for long.</summary>
    public const float MaximumShowSeconds = 15f;

    public const float FadeSeconds = 0.25f;

    // A slow reader's pace (about 150 words a minute), after a moment to notice the box.
    private const float CharactersPerSecond = 15f;
    private const float NoticingSeconds = 1.5f;

    /// <summary>Beyond this many waiting notices the oldest waiting one is dropped, so a burst cannot pile up for minutes.</summary>
    public const int MaxWaiting = 16;

    private readonly Queue<string> _waiting = new();
    private string? _current;
    private float _currentSeconds;
    private float _shownSeconds;

    public Toast? Current => _current is null
        ? null
        : new Toast(_current, _currentSeconds - _shownSeconds, Math.Clamp(Math.Min(_shownSeconds, _currentSeconds - _shownSeconds) / FadeSeconds, 0f, 1f));

    public int WaitingCount => _waiting.Count;

    /// <summary>How long a notice with this text stays on screen: longer the more there is to read, within limits.</summary>
    public static float ShowSecondsFor(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Math.Clamp(NoticingSeconds + (text.Length / CharactersPerSecond), MinimumShowSeconds, MaximumShowSeconds);
    }

    public void Enqueue(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_current is null)
        {
            Begin(text);
            return;
        }

        if (_waiting.Count == MaxWaiting)
        {
            _waiting.Dequeue();
        }

        _waiting.Enqueue(text);
    }

    /// <summary>Moves the current notice on by this much time; when its time is up, the next one starts.</summary>
    public void Advance(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (_current is null)
        {
            return;
        }

        _shownSeconds += seconds;
        if (_shownSeconds < _currentSeconds)
        {
            return;
        }

        if (_waiting.TryDequeue(out var next))
        {
            Begin(next);
        }
        else
        {
            _current = null;
        }
    }

    void IFrameStep.Run(World world) => Advance(world.Time.UnscaledDeltaTime);

    private void Begin(string text)
    {
        _current = text;
        _currentSeconds = ShowSecondsFor(text);
        _shownSeconds = 0f;
    }
}
