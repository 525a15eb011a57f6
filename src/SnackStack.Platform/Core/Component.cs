namespace SnackStack.Platform.Core;

/// <summary>Anything attached to a scene object: behaviours, colliders, renderers, widgets.</summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _isRemoved;

    // IsActiveAndEnabled, worked out again whenever one of its inputs changes: the physics and the game ask it hundreds of
    // times a frame, and the answer read from here needs no look at the object.
    private bool _activeAndEnabled;
    private SceneObject _sceneObject = null!;

    public SceneObject SceneObject
    {
        get => _sceneObject;
        internal set
        {
            _sceneObject = value;
            Transform = value.Transform;
        }
    }

    /// <summary>This component when it is a behaviour: a field to read where a type test would cost more, on every
    /// component of an object each time a trigger event reaches it.</summary>
    internal Behaviour? AsBehaviour { get; private protected init; }

    /// <summary>The object's transform, kept here as well: walking, ticks and the physics read it for thousands of
    /// components a frame, and going through the object would touch one more piece of memory each time.</summary>
    public Transform Transform { get; private set; } = null!;

    public Scene Scene => SceneObject.Scene;

    /// <summary>True once the component was taken off its object (<see cref="SceneObject.RemoveComponent"/>) or its object left the scene.</summary>
    internal bool IsRemoved
    {
        get => _isRemoved;
        set
        {
            _isRemoved = value;
            RefreshActiveAndEnabled();
            if (AsBehaviour is { IsStarted: true } b)
            {
                Scene.NoteRunnable(b);
            }
        }
    }

    /// <summary>Creation index within the scene; hooks run in this order.</summary>
    internal long Order { get; set; }

    /// <summary>A disabled component keeps its state but gets no ticks and takes no part in physics.</summary>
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

            // A component not yet on an object is worked out when it is added to one.
            if (SceneObject is not null)
            {
                RefreshActiveAndEnabled();
            }

            OnEnabledChanged();
        }
    }

    /// <summary>True while the component is enabled, its object is active in the hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled => _activeAndEnabled;

    /// <summary>Works out <see cref="IsActiveAndEnabled"/> again, after its enabled flag, its removal, or its object's
    /// destruction or active-in-hierarchy state changed.</summary>
    internal void RefreshActiveAndEnabled() =>
        _activeAndEnabled = _enabled && !_isRemoved && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Called once when the component is attached, before any hook.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called once when the owning object leaves the scene.</summary>
    internal virtual void OnRemoved()
    {
    }

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveChanged(bool active)
    {
    }
}
