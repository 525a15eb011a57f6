namespace SnackStack.Platform.Core;

// When creation and start hooks run: batches defer creation to their end, in order; starts run at the top of the frame.
public sealed partial class Scene
{
    private readonly List<Behaviour> _pendingCreation = [];
    private readonly List<Behaviour> _toStart = [];
    private readonly Stack<int> _batchMarks = new();
    private int _batchDepth;
    private int _flushDepth;

    // Set when a behaviour joins the waiting list. A full flush with nothing new to find would create nobody: a waiting
    // behaviour whose object is shown later is created by that showing (HierarchyChanged), or queued here again.
    private bool _creationDue;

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

    /// <summary>Runs the creation hooks that are due: behaviours whose objects are active in the hierarchy.</summary>
    internal void FlushCreation() => FlushCreation(0);

    private void FlushCreation(int from)
    {
        if (from == 0 && _flushDepth == 0)
        {
            if (!_creationDue)
            {
                return;
            }

            _creationDue = false;
        }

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

    private void QueueForCreation(Behaviour b)
    {
        _pendingCreation.Add(b);
        _creationDue = true;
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
                    QueueForCreation(b);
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
}
