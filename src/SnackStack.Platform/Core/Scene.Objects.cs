using System.Numerics;

namespace SnackStack.Platform.Core;

// The objects and components the scene holds: creating, spawning, finding and destroying them.
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly TickList _ticking = new();
    private readonly TickList _lateTicking = new();
    private readonly List<SceneObject> _destroyQueue = [];

    // The components of each type asked for so far, in creation order, kept up to date as components come and go.
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private long _nextOrder;

    // Objects and components that left but still sit in the long lists, which are compacted only once enough have left.
    private int _removedObjects;
    private int _removedComponents;
    private bool _needsCompaction;

    /// <summary>All objects in creation order, destroyed ones excluded.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            foreach (var o in _objects)
            {
                if (!o.IsRemoved && !o.IsDestroyed)
                {
                    yield return o;
                }
            }
        }
    }

    public int ObjectCount => _objects.Count - _removedObjects;

    /// <summary>The camera the backend draws from: the first active, enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in OfType<Camera>())
            {
                if (c.IsActiveAndEnabled)
                {
                    return (Camera)c;
                }
            }

            return null;
        }
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        }

        return obj;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/>; creation hooks run before this returns.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBatch();
        try
        {
            var root = CreateObject(template.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            template.Build(root);
            return root;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>The object and its children leave at the end of the frame; <see cref="SceneObject.IsDestroyed"/> is true at once.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is not null)
        {
            Destroy(component.SceneObject);
        }
    }

    /// <summary>The first live object with this name that is active in the hierarchy.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsRemoved && !o.IsDestroyed && o.Name == name && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first live object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
        {
            if (!o.IsRemoved && !o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (!o.IsRemoved && !o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
        {
            if (!o.IsRemoved && !o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
            {
                list.Add(o);
            }
        }

        return list;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, active or not, in creation order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in OfType<T>())
        {
            if (!c.IsRemoved && !c.SceneObject.IsDestroyed)
            {
                list.Add((T)(object)c);
            }
        }

        return list;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in OfType<T>())
        {
            if (!c.IsRemoved && !c.SceneObject.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                return (T)(object)c;
            }
        }

        return null;
    }

    /// <summary>The components that are a <typeparamref name="T"/>, in creation order; removed ones stay until the end of the frame.</summary>
    private List<Component> OfType<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var list))
        {
            list = [];
            foreach (var c in _components)
            {
                if (c is T)
                {
                    list.Add(c);
                }
            }

            _byType.Add(typeof(T), list);
        }

        return list;
    }

    internal IReadOnlyList<Component> AllComponents => _components;

    internal void Register(Component component)
    {
        component.Order = _nextOrder++;
        _components.Add(component);
        foreach (var (type, list) in _byType)
        {
            if (type.IsInstanceOfType(component))
            {
                list.Add(component);
            }
        }

        component.OnAttached();
        if (component is Behaviour b)
        {
            b.Hooks = HookSets.Of(b);
            if ((b.Hooks & HookSet.Trigger) != 0)
            {
                b.SceneObject.TriggerHandlers++;
            }

            b.IsQueuedForCreation = true;
            QueueForCreation(b);
        }
    }

    /// <summary>Takes one component out of the scene at once; the lists drop it at the end of the frame.</summary>
    internal void Unregister(Component component)
    {
        component.IsRemoved = true;
        _removedComponents++;
        _needsCompaction = true;
        if (component is Behaviour { IsCreated: true } b)
        {
            Guard(b, static x => x.Destroyed());
        }

        component.OnRemoved();
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        if (obj.Transform.ColliderCount > 0)
        {
            Physics.NoteMembership(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    internal void RemoveDestroyed()
    {
        if (_destroyQueue.Count == 0)
        {
            if (_needsCompaction)
            {
                Compact();
            }

            return;
        }

        // Destroyed() hooks may destroy more objects; keep going until the queue is drained.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var root in batch)
            {
                if (root.IsRemoved)
                {
                    continue;
                }

                root.Transform.DetachForRemoval();
                RemoveTree(root);
            }
        }

        Compact();
    }

    private void RemoveTree(SceneObject obj)
    {
        obj.IsRemoved = true;
        _removedObjects++;
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsRemoved)
            {
                continue;
            }

            if (c is Behaviour { IsCreated: true } b)
            {
                Guard(b, static x => x.Destroyed());
            }

            c.OnRemoved();
            c.IsRemoved = true;
            _removedComponents++;
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            RemoveTree(child.SceneObject);
        }
    }

    private void Compact()
    {
        // Every lookup passes over what has left, so the long lists wait until an eighth of them is gone; walking
        // thousands of entries each time a carried item lands would cost more than the lookups skipping a few.
        if (_removedObjects * 8 >= _objects.Count)
        {
            _objects.RemoveAll(static o => o.IsRemoved);
            _removedObjects = 0;
        }

        if (_removedComponents * 8 >= _components.Count)
        {
            _components.RemoveAll(static c => c.IsRemoved || c.SceneObject.IsRemoved);
            foreach (var list in _byType.Values)
            {
                list.RemoveAll(static c => c.IsRemoved || c.SceneObject.IsRemoved);
            }

            _removedComponents = 0;
        }

        _pendingCreation.RemoveAll(static b => b.IsRemoved || b.SceneObject.IsRemoved);
        _toStart.RemoveAll(static b => b.IsRemoved || b.SceneObject.IsRemoved);
        _needsCompaction = false;
    }
}
