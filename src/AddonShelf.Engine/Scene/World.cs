using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Tweening;

namespace AddonShelf.Engine.Scene;

/// <summary>
/// The running scene: its root objects, the components that are alive, and the frame loop that drives them.
/// Everything here belongs to the main thread; other threads reach it only through <see cref="MainThread"/>.
/// </summary>
public sealed class World
{
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _updating = [];
    private readonly List<Component> _lateUpdating = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly FrameSteps _steps = new();
    private Component[] _buffer = new Component[64];

    private static readonly AsyncLocal<World?> _current = new();

    public World(Log log, Screen screen)
    {
        Log = log;
        Screen = screen;
        MainThread = new MainThreadContext(log);
        Timers = new FrameTimers(Time);
        Tweens = new TweenRunner(log);
        AddStep(FramePhase.Tweens, Tweens);
        _current.Value = this;
    }

    /// <summary>
    /// The world of the code running now: the one whose frame runs, else the one made last in this flow of work
    /// (a program makes one; each test makes its own). Shared objects reached without a scene reference live here.
    /// </summary>
    /// <exception cref="InvalidOperationException">No world has been made in this flow.</exception>
    public static World Current =>
        _current.Value ?? throw new InvalidOperationException("No world has been made yet on this flow of work.");

    public Log Log { get; }

    public Screen Screen { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public MainThreadContext MainThread { get; }

    public FrameTimers Timers { get; }

    public TweenRunner Tweens { get; }

    public IInputSource? InputSource { get; set; }

    /// <summary>The objects the world's components share, one per type.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>Its volume scales every sound of this world; its output is where they play.</summary>
    public AudioListener AudioListener { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>
    /// Moves on whenever what the groups above an object allow may have changed (a group's setting, a component
    /// switched, an object moved, shown or hidden), so widgets can keep the answer of their walk up to the root.
    /// </summary>
    internal int InteractabilityVersion { get; private set; }

    internal void InteractabilityMayHaveChanged() => InteractabilityVersion++;

    /// <summary>Places detached objects at the root; all their creation steps run before any start step.</summary>
    public void Build(params SceneObject[] roots)
    {
        foreach (var root in roots)
        {
            root.AttachAsRoot(this);
        }
    }

    /// <summary>Builds a fresh copy of the template under <paramref name="parent"/> (the root when null).</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        var made = template.Build();
        if (parent == null)
        {
            made.AttachAsRoot(this);
        }
        else
        {
            made.SetParent(parent);
        }

        return made;
    }

    /// <summary>Adds a system that runs at a fixed point of every frame (pointer events, tweens, drawing).</summary>
    public void AddStep(FramePhase phase, IFrameStep step) => _steps.Add(phase, step);

    /// <summary>Resumes the awaiting code in the next frame's main-thread queue.</summary>
    public Task NextFrame() => Timers.NextFrame();

    /// <summary>Resumes the awaiting code on the main thread once the unscaled clock has moved on that far.</summary>
    public Task Delay(int milliseconds, CancellationToken cancellation = default) =>
        Timers.Delay(milliseconds, cancellation);

    /// <summary>Runs one frame, in the order docs/ARCHITECTURE.md sets out under "The frame".</summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        SynchronizationContext.SetSynchronizationContext(MainThread);
        _current.Value = this;
        Time.Advance(unscaledDeltaSeconds);

        Input.BeginFrame();
        InputSource?.Poll(Input);
        _steps.Run(FramePhase.PointerEvents, this);

        RunStarts();
        RunUpdates(_updating, static c => c.OnUpdate());
        _steps.Run(FramePhase.Tweens, this);

        Timers.ReleaseDue();
        MainThread.Drain();

        RunLateUpdates();
        _steps.Run(FramePhase.Draw, this);

        RunDestroys();
    }

    internal void Create(Component component)
    {
        component.IsCreated = true;
        RunGuarded(component, static c => c.OnCreate());
        if (!component.IsDestroyed)
        {
            _pendingStart.Add(component);
        }
    }

    internal void SetLive(Component component, bool live)
    {
        if (StepOverrides.HasUpdate(component))
        {
            Toggle(_updating, component, live);
        }

        if (StepOverrides.HasLateUpdate(component))
        {
            Toggle(_lateUpdating, component, live);
        }
    }

    /// <summary>Drops a destroyed component that never started; its frame steps went with it when it stopped being live.</summary>
    internal void Forget(Component component) => _pendingStart.Remove(component);

    internal void ScheduleDestroy(SceneObject sceneObject)
    {
        if (!_pendingDestroy.Contains(sceneObject))
        {
            _pendingDestroy.Add(sceneObject);
        }
    }

    internal void RunGuarded(Component component, Action<Component> step)
    {
        try
        {
            step(component);
        }
        catch (Exception exception)
        {
            Log.Exception($"{component.GetType().Name} on '{component.SceneObject.Name}'", exception);
        }
    }

    private static void Toggle(List<Component> list, Component component, bool live)
    {
        if (live)
        {
            list.Add(component);
        }
        else
        {
            list.Remove(component);
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        var count = Snapshot(_pendingStart);
        for (var i = 0; i < count; i++)
        {
            var component = _buffer[i];
            if (component.IsDestroyed || component.IsStarted || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.IsStarted = true;
            RunGuarded(component, static c => c.OnStart());
        }

        Array.Clear(_buffer, 0, count);
        _pendingStart.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    private void RunUpdates(List<Component> list, Action<Component> step)
    {
        var count = Snapshot(list);
        for (var i = 0; i < count; i++)
        {
            var component = _buffer[i];
            if (component.IsActiveAndEnabled && component.IsStarted)
            {
                RunGuarded(component, step);
            }
        }

        Array.Clear(_buffer, 0, count);
    }

    /// <summary>As the updates, but a component in a subtree the last drawing left out as wholly outside its mask waits until it is in view.</summary>
    private void RunLateUpdates()
    {
        var count = Snapshot(_lateUpdating);
        for (var i = 0; i < count; i++)
        {
            var component = _buffer[i];
            if (component.IsActiveAndEnabled && component.IsStarted && !component.SceneObject.IsOutsideMask)
            {
                RunGuarded(component, static c => c.OnLateUpdate());
            }
        }

        Array.Clear(_buffer, 0, count);
    }

    private int Snapshot(List<Component> list)
    {
        if (_buffer.Length < list.Count)
        {
            _buffer = new Component[list.Count * 2];
        }

        list.CopyTo(_buffer);
        return list.Count;
    }

    private void RunDestroys()
    {
        while (_pendingDestroy.Count > 0)
        {
            var target = _pendingDestroy[0];
            _pendingDestroy.RemoveAt(0);
            target.DestroyNow();
        }
    }
}
