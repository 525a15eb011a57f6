namespace SnackStack.Platform.Core;

/// <summary>A named node of the scene with a transform, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private int _layer;
    private bool _activeInHierarchy = true;
    private bool _isDestroyed;

    // Moves on whenever a component joins or leaves the list.
    private int _componentsVersion;

    // The one behaviour with trigger hooks and its place in the list, found again only after the list changed: a pad or
    // a spot has one, and every stay of its contacts reaches it without reading the list.
    private Behaviour? _soleListener;
    private int _soleListenerIndex = -1;
    private int _soleListenerVersion = -1;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor is active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True from the call to <see cref="Scene.Destroy"/> on.</summary>
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            Scene.NoteRunnable(this);
        }
    }

    /// <summary>Set once the object has left the scene at the end of a frame.</summary>
    internal bool IsRemoved { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>How many of its behaviours handle trigger events, so a contact reads the components of neither side that
    /// has none.</summary>
    internal int TriggerHandlers { get; set; }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Moves on whenever a component joins or leaves <see cref="Components"/>.</summary>
    internal int ComponentsVersion => _componentsVersion;

    /// <summary>When exactly one of its behaviours has trigger hooks: that one, with its index in
    /// <see cref="Components"/>; otherwise null.</summary>
    internal Behaviour? SoleTriggerListener(out int index)
    {
        if (_soleListenerVersion != _componentsVersion)
        {
            _soleListenerVersion = _componentsVersion;
            _soleListener = null;
            _soleListenerIndex = -1;
            if (TriggerHandlers == 1)
            {
                for (var i = 0; i < _components.Count; i++)
                {
                    if (_components[i].AsBehaviour is { } b && (b.Hooks & HookSet.Trigger) != 0)
                    {
                        _soleListener = b;
                        _soleListenerIndex = i;
                        break;
                    }
                }
            }
        }

        index = _soleListenerIndex;
        return _soleListener;
    }

    /// <summary>What a contact's hooks read first on this object: its one listener when that is known, else the list.</summary>
    internal object? TriggerListenersAhead =>
        _soleListenerVersion == _componentsVersion && _soleListener is not null ? _soleListener : _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        RefreshActiveInHierarchy();
        Scene.HierarchyChanged(this, wasActive);
    }

    /// <summary>Recomputes the kept active-in-hierarchy flag of this object and, where it changed, of its descendants.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var now = ActiveSelf && (Transform.Parent?.SceneObject._activeInHierarchy ?? true);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        Scene.NoteRunnable(this);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller configure it before any hook can see it.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = new T();
        Scene.BeginBatch();
        try
        {
            AddComponent(component);
            configure(component);
        }
        finally
        {
            Scene.EndBatch();
        }

        return component;
    }

    public void AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        }

        component.SceneObject = this;
        component.RefreshActiveAndEnabled();
        _components.Add(component);
        Scene.Register(component);

        // Only now does the count of trigger hooks include it.
        _componentsVersion++;
    }

    /// <summary>Takes <paramref name="component"/> off this object at once: lookups no longer find it, a behaviour gets
    /// <see cref="Behaviour.Destroyed"/> (if it was created) and its routines and repeating calls end; false if it was not here.</summary>
    public bool RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject != this || component.IsRemoved || !_components.Remove(component))
        {
            return false;
        }

        if (component is Behaviour b && (b.Hooks & HookSet.Trigger) != 0)
        {
            TriggerHandlers--;
        }

        _componentsVersion++;

        Scene.Unregister(component);
        return true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveSelf)
            {
                return;
            }

            foreach (var c in o._components)
            {
                if (c is T t)
                {
                    into.Add(t);
                }
            }

            foreach (var child in o.Transform.Children)
            {
                Collect(child.SceneObject, into, inactive);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            var deeper = child.SceneObject.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
