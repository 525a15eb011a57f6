using System.Numerics;

namespace SnackStack.Platform;

/// <summary>The live set of objects of one loaded scene, with the services its behaviours reach.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _pendingCreation = [];
    private readonly List<Behaviour> _toStart = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly Stack<int> _batchMarks = new();
    private long _nextOrder;
    private int _batchDepth;
    private int _flushDepth;
    private bool _needsCompaction;

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
        Time = host.Time;
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavGrid(this);
        Random = new GameRandom(host.Seed);
        Screens = new ScreenStack(this);
    }

    public string Name { get; }

    internal GameHost Host { get; }

    public GameTime Time { get; }

    public InputState Input => Host.Input;

    public StoredSettings Settings => Host.Settings;

    public AudioSystem Audio => Host.Audio;

    public IAdvertService Adverts => Host.Adverts;

    public IAppServices App => Host.App;

    /// <summary>Real date and time, for the few rules that need it (offline rewards); tests script it.</summary>
    public IWallClock WallClock => Host.WallClock;

    public GameRandom Random { get; }

    /// <summary>The modal screens open in this scene (the advert card, menus), drawn above the game and taking its presses.</summary>
    public ScreenStack Screens { get; }

    /// <summary>Replaces this scene by the one named, at the end of the frame when called from a hook; nothing once this scene is gone.</summary>
    public void LoadScene(string name)
    {
        if (IsLoaded && Host.Scene == this)
        {
            Host.LoadScene(name);
        }
    }

    /// <summary>True when the host was launched with this switch (for example "dev").</summary>
    public bool HasFlag(string flag) => Host.Flags.Contains(flag);

    public PhysicsWorld Physics { get; }

    public NavGrid Navigation { get; }

    internal Scheduler Scheduler { get; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>False once another scene has replaced this one.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>All objects in creation order, destroyed ones excluded.</summary>
    public IEnumerable<SceneObject> Objects
    {
        get
        {
            foreach (var o in _objects)
            {
                if (!o.IsDestroyed)
                {
                    yield return o;
                }
            }
        }
    }

    public int ObjectCount => _objects.Count;

    /// <summary>The camera the backend draws from: the first active, enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _components)
            {
                if (c is Camera cam && cam.IsActiveAndEnabled)
                {
                    return cam;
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

    /// <summary>Runs <paramref name="build"/> as one batch: every creation hook of it runs after it returns, in order.</summary>
    public void Build(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        BeginBatch();
        try
        {
            build();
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
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy)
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
            if (!o.IsDestroyed && o.Name == name)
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
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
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
            if (!o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy)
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
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved && !c.SceneObject.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved && !c.SceneObject.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    internal IReadOnlyList<Component> AllComponents => _components;

    internal void BeginBatch()
    {
        _batchDepth++;
        _batchMarks.Push(_pendingCreation.Count);
    }

    internal void EndBatch()
    {
        _batchDepth--;
        var mark = _batchMarks.Pop();
        if (_batchDepth == 0)
        {
            // A batch that ends inside a creation hook (a spawn from Created) creates only its own behaviours,
            // so that the spawn returns with them created; the hooks already under way go on in order afterwards.
            FlushCreation(_flushDepth > 0 ? mark : 0);
        }
    }

    internal void Register(Component component)
    {
        component.Order = _nextOrder++;
        _components.Add(component);
        component.OnAttached();
        if (component is Behaviour b)
        {
            _behaviours.Add(b);
            b.IsQueuedForCreation = true;
            _pendingCreation.Add(b);
        }
    }

    /// <summary>Runs the creation hooks that are due: behaviours whose objects are active in the hierarchy.</summary>
    internal void FlushCreation() => FlushCreation(0);

    private void FlushCreation(int from)
    {
        _flushDepth++;
        try
        {
            // Count is read on every pass: hooks may add behaviours, which run in the same flush, in order.
            for (var i = from; i < _pendingCreation.Count; i++)
            {
                var b = _pendingCreation[i];
                if (!b.IsCreated && !b.IsRemoved && !b.SceneObject.IsDestroyed && b.SceneObject.ActiveInHierarchy)
                {
                    RunCreated(b);
                }
            }
        }
        finally
        {
            _flushDepth--;
        }

        // Indices stay put while an outer flush is still walking the list.
        if (_flushDepth == 0)
        {
            _pendingCreation.RemoveAll(static b => b.IsCreated || b.IsRemoved || b.SceneObject.IsDestroyed);
        }
    }

    private void RunCreated(Behaviour b)
    {
        b.IsCreated = true;
        b.IsQueuedForCreation = false;
        _toStart.Add(b);
        Guard(b, static x => x.Created());
    }

    internal void HierarchyChanged(SceneObject root, bool wasActive)
    {
        var nowActive = root.ActiveInHierarchy;
        if (wasActive == nowActive)
        {
            return;
        }

        var affected = new List<Component>();
        CollectAffected(root, affected);
        foreach (var c in affected)
        {
            c.OnActiveChanged(nowActive);
        }

        if (!nowActive)
        {
            return;
        }

        affected.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var c in affected)
        {
            if (c is Behaviour { IsCreated: false, IsRemoved: false } b && !b.SceneObject.IsDestroyed && b.SceneObject.ActiveInHierarchy)
            {
                if (_batchDepth == 0)
                {
                    RunCreated(b);
                }
                else
                {
                    // Activated inside a batch: created when the batch ends (also when that batch is a spawn
                    // inside a creation hook, which only walks the behaviours added since it began).
                    _pendingCreation.Add(b);
                }
            }
        }

        static void CollectAffected(SceneObject o, List<Component> into)
        {
            into.AddRange(o.Components);
            foreach (var child in o.Transform.Children)
            {
                if (child.SceneObject.ActiveSelf)
                {
                    CollectAffected(child.SceneObject, into);
                }
            }
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    // ---- frame phases, called by GameHost ----

    internal void RunStarts()
    {
        FlushCreation();
        if (_toStart.Count == 0)
        {
            return;
        }

        // Start hooks may create behaviours (a spawn); those start in the same frame, so they tick with the rest.
        for (var pass = 0; pass < 64; pass++)
        {
            var due = new List<Behaviour>();
            foreach (var b in _toStart)
            {
                if (b.IsActiveAndEnabled)
                {
                    due.Add(b);
                }
            }

            if (due.Count == 0)
            {
                break;
            }

            foreach (var b in due)
            {
                _toStart.Remove(b);
            }

            foreach (var b in due)
            {
                if (b.IsStarted || b.IsRemoved || b.SceneObject.IsDestroyed)
                {
                    continue;
                }

                if (b.IsActiveAndEnabled)
                {
                    b.IsStarted = true;
                    Guard(b, static x => x.Started());
                }
                else
                {
                    // Hidden or disabled by an earlier start hook of this pass: it starts when it is next shown.
                    _toStart.Add(b);
                }
            }

            FlushCreation();
        }

        _toStart.RemoveAll(static b => b.IsRemoved || b.SceneObject.IsDestroyed);
    }

    internal void RunTicks()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsStarted && b.IsActiveAndEnabled)
            {
                Guard(b, static x => x.Tick());
            }
        }
    }

    internal void RunLateTicks()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsStarted && b.IsActiveAndEnabled)
            {
                Guard(b, static x => x.LateTick());
            }
        }
    }

    /// <summary>Delivers a trigger event to every created, enabled behaviour of <paramref name="target"/>.</summary>
    internal void DispatchTrigger(SceneObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsCreated: true, Enabled: true } b)
            {
                // Static hooks with the collider as state: trigger hooks run hundreds of times a step and must not allocate.
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        Guard(b, other, static (x, o) => x.TriggerEnter(o));
                        break;
                    case TriggerPhase.Stay:
                        Guard(b, other, static (x, o) => x.TriggerStay(o));
                        break;
                    default:
                        Guard(b, other, static (x, o) => x.TriggerExit(o));
                        break;
                }
            }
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
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            RemoveTree(child.SceneObject);
        }
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsRemoved);
        _components.RemoveAll(static c => c.IsRemoved || c.SceneObject.IsRemoved);
        _behaviours.RemoveAll(static b => b.IsRemoved || b.SceneObject.IsRemoved);
        _pendingCreation.RemoveAll(static b => b.IsRemoved || b.SceneObject.IsRemoved);
        _toStart.RemoveAll(static b => b.IsRemoved || b.SceneObject.IsRemoved);
        _needsCompaction = false;
    }

    /// <summary>Takes one component out of the scene at once; the lists drop it at the end of the frame.</summary>
    internal void Unregister(Component component)
    {
        component.IsRemoved = true;
        _needsCompaction = true;
        if (component is Behaviour { IsCreated: true } b)
        {
            Guard(b, static x => x.Destroyed());
        }

        component.OnRemoved();
    }

    /// <summary>Runs a hook; a failure is logged and, on hosts that ask for it, rethrown at the end of the frame.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex) when (!Host.RethrowImmediately)
        {
            Host.ReportError(b, ex);
        }
    }

    /// <summary>Like <see cref="Guard(Behaviour, Action{Behaviour})"/>, passing <paramref name="state"/> so the hook needs no closure.</summary>
    internal void Guard<TState>(Behaviour b, TState state, Action<Behaviour, TState> hook)
    {
        try
        {
            hook(b, state);
        }
        catch (Exception ex) when (!Host.RethrowImmediately)
        {
            Host.ReportError(b, ex);
        }
    }

    internal void Unload()
    {
        Screens.Clear();
        foreach (var o in _objects.ToArray())
        {
            if (o.Parent is null)
            {
                Destroy(o);
            }
        }

        RemoveDestroyed();
        IsLoaded = false;
    }
}

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
