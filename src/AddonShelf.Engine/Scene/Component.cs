using System.Diagnostics.CodeAnalysis;

namespace AddonShelf.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Steps run in this order: on creation (once, when the object is first
/// active in the hierarchy), on start (once, before the first frame update), each frame, after each frame's
/// updates, and on destroy. Enabled/disabled steps follow the object's active state and <see cref="Enabled"/>.
/// </summary>
/// <remarks>The step methods are kept on every subtype, so a compiled-ahead build can still ask which ones it overrides.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public World World => SceneObject.World ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a world.");

    public bool IsCreated { get; internal set; }

    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the step callbacks of this component are live (enabled, created, active in hierarchy).</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject.RefreshComponentActivity(this);
            SceneObject.World?.InteractabilityMayHaveChanged();
        }
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>The object, or one of its ancestors, was moved under another parent.</summary>
    protected internal virtual void OnHierarchyChanged()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }
}
