namespace AddonShelf.Engine.Scene;

/// <summary>
/// A node of the scene: a name, ordered children, an own active flag and components. An object built by a
/// template is detached until it is placed in a <see cref="World"/>; its components come alive only there.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    public World? World { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it belongs to a world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>
    /// True when this object or an ancestor was left out of the last drawing as lying wholly outside an enclosing
    /// mask; its components' after-update steps wait until it is drawn again.
    /// </summary>
    internal bool IsOutsideMask
    {
        get
        {
            for (var node = this; node != null; node = node.Parent)
            {
                if (node.IsCulledByMask)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Set by the drawing for the top object of a subtree it left out as lying outside its mask.</summary>
    internal bool IsCulledByMask { get; set; }

    public int SiblingIndex => Siblings()?.IndexOf(this) ?? 0;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        World?.InteractabilityMayHaveChanged();
        if (ActiveInHierarchy)
        {
            World!.Create(component);
            RefreshComponentActivity(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public T GetRequiredComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first match on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World != null)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World != null)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first match on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node != null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var node = Parent; node != null; node = node.Parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshHierarchy();
        World?.InteractabilityMayHaveChanged();
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to its world's root when null) as the last child,
    /// keeping its local placement. Components that care about world placement adjust in their hierarchy step.
    /// </summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == this || (parent != null && parent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of itself.");
        }

        if (parent != null && parent.IsDestroyed)
        {
            parent = null;
        }

        var world = parent?.World ?? World;
        if (World != null && world != World)
        {
            throw new InvalidOperationException($"'{Name}' cannot move to another world.");
        }

        Siblings()?.Remove(this);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            world?.RootList.Add(this);
        }

        if (world != null && World == null)
        {
            SetWorld(world);
        }

        RefreshHierarchy();
        NotifyHierarchyChanged();
        World?.InteractabilityMayHaveChanged();
    }

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings();
        if (siblings == null)
        {
            return;
        }

        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        NotifyHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Destroys this object and everything below it at the end of the frame (at once when detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (World == null)
        {
            DestroyNow();
        }
        else
        {
            World.ScheduleDestroy(this);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Siblings()?.Remove(this);
        Parent = null;
        World?.InteractabilityMayHaveChanged();
        DestroySubtree();
    }

    internal void RefreshComponentActivity(Component component)
    {
        var live = component.IsCreated && !component.IsDestroyed && component.Enabled && ActiveInHierarchy;
        if (live == component.IsActiveAndEnabled)
        {
            return;
        }

        component.IsActiveAndEnabled = live;
        World?.SetLive(component, live);
        if (live)
        {
            component.OnEnabled();
        }
        else
        {
            component.OnDisabled();
        }
    }

    internal void AttachAsRoot(World world)
    {
        if (World != null || Parent != null)
        {
            throw new InvalidOperationException($"'{Name}' is already placed.");
        }

        world.RootList.Add(this);
        SetWorld(world);
        RefreshHierarchy();
        world.InteractabilityMayHaveChanged();
    }

    private List<SceneObject>? Siblings() => Parent?._children ?? World?.RootList;

    private void SetWorld(World world)
    {
        World = world;
        foreach (var child in _children)
        {
            child.SetWorld(world);
        }
    }

    private void RefreshHierarchy()
    {
        var active = World != null && _activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);
        if (active != ActiveInHierarchy)
        {
            ActiveInHierarchy = active;
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (active && !component.IsCreated)
                {
                    World!.Create(component);
                }

                RefreshComponentActivity(component);
            }
        }
        else
        {
            // Children depend only on this object's state, which did not change.
            return;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshHierarchy();
        }
    }

    private void NotifyHierarchyChanged()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i].IsCreated)
            {
                _components[i].OnHierarchyChanged();
            }
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].NotifyHierarchyChanged();
        }
    }

    private void DestroySubtree()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroySubtree();
        }

        ActiveInHierarchy = false;
        foreach (var component in _components)
        {
            RefreshComponentActivity(component);
            var wasCreated = component.IsCreated;
            component.IsDestroyed = true;
            World?.Forget(component);
            if (wasCreated)
            {
                World?.RunGuarded(component, static c => c.OnDestroyed());
            }
        }

        IsDestroyed = true;
        _children.Clear();
    }
}
