using System.Numerics;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed time steps, scripted input, a captured log. The thread that makes the
/// host becomes the main thread; tests drive it synchronously by stepping frames. A test framework may install
/// its own synchronization context after a test class is constructed: a host made in a constructor or field
/// initializer should call <see cref="MakeCurrent"/> (or step a frame) before the test starts async work.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int width = 1080, int height = 1920, float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        Log = new Log(CapturedLog);
        World = new World(Log, new Screen(width, height)) { InputSource = Input };
        MakeCurrent();
    }

    public World World { get; }

    public Log Log { get; }

    public CapturingLogSink CapturedLog { get; } = new();

    public ScriptedInputSource Input { get; } = new();

    public float FrameSeconds { get; set; }

    /// <summary>Makes the calling thread's continuations resume in this host's main-thread queue.</summary>
    public void MakeCurrent() => SynchronizationContext.SetSynchronizationContext(World.MainThread);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameSeconds);
        }
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            World.RunFrame(FrameSeconds);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>
    /// Steps until the condition holds, sleeping about a millisecond between frames so that work on other threads
    /// (a worker, a loopback server) gets real time; fails after <paramref name="maxFrames"/> frames.
    /// </summary>
    public int StepWhileWaiting(Func<bool> condition, int maxFrames = 20_000) =>
        StepUntil(
            () =>
            {
                if (condition())
                {
                    return true;
                }

                Thread.Sleep(1);
                return false;
            },
            maxFrames);

    /// <summary>Steps frames until a task ends, then returns its result (or rethrows its failure).</summary>
    public T Await<T>(Task<T> task, int maxFrames = 10_000)
    {
        StepUntil(() => task.IsCompleted, maxFrames);
#pragma warning disable RS0030 // The task has ended: this only reads its result or rethrows its failure as thrown.
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    public void Await(Task task, int maxFrames = 10_000)
    {
        StepUntil(() => task.IsCompleted, maxFrames);
#pragma warning disable RS0030 // The task has ended: this only rethrows its failure as thrown.
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    public void PointerDown(Vector2 position) => Input.SetPointer(position, true);

    public void PointerUp(Vector2 position) => Input.SetPointer(position, false);

    public void PointerMove(Vector2 position) => Input.MovePointer(position);

    /// <summary>Press in one frame, release in the next.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp(position);
        Step();
    }

    public void PressKey(Key key) => Input.PressKey(key);

    public void PressKey(Key key, KeyModifiers modifiers) => Input.PressKey(key, modifiers);

    public void Type(string text) => Input.Type(text);
}
