namespace Velk.ToolKit.Raster;

/// <summary>Recycles objects that are costly to make. The gate is called under the pool's lock.</summary>
public sealed class Pool<T> : Pool
    where T : class
{
    private readonly LinkedList<T> active = [];
    private readonly LinkedList<T> inactive = [];
    private readonly Lock _lock = new();
    private Dictionary<T, LinkedListNode<T>>? active_map;
    private int _capacity;
    private float _decay;

    /// <summary>A hint of the manager for this name overrides the settings given here.</summary>
    public Pool(
        Gate gate,
        string? name = null,
        int capacity = 0,
        float decay = 0,
        bool clear = true,
        bool fast = false,
        float decayThreshold = DefaultDecayThreshold
    )
        : base(name ?? typeof(T).ToString())
    {
        this.gate = gate;
        this.decay = decay;
        this.capacity = capacity;
        this.decayThreshold = decayThreshold;
        autoClear = clear;
        fastSearch = fast;
        PoolManager.Register(this);
    }

    public Gate gate { get; }

    public override int capacity
    {
        get
        {
            lock (_lock)
                return _capacity;
        }
        set
        {
            lock (_lock)
            {
                _capacity = Math.Abs(value);
                var missing = _capacity - count;
                if (missing > 0 && value > 0)
                    Preallocate(missing);
                else if (missing < 0 && IsCapped)
                    Clear(-missing);
            }
        }
    }

    public override float decay
    {
        get => _decay;
        set
        {
            _decay = value;
            PoolManager.RegisterDecay(this);
        }
    }

    public override int count
    {
        get
        {
            lock (_lock)
                return active.Count + inactive.Count;
        }
    }

    public override int countActive
    {
        get
        {
            lock (_lock)
                return active.Count;
        }
    }

    /// <summary>Whether a released object is found by hashing, instead of by a walk back from the one taken last.</summary>
    public bool fastSearch
    {
        get
        {
            lock (_lock)
                return active_map is not null;
        }
        set
        {
            lock (_lock)
                active_map = value ? active_map ?? MapActive() : null;
        }
    }

    /// <summary>The objects in use, in the order of their taking. An enumeration holds the lock until it ends.</summary>
    public IEnumerable<T> Taken
    {
        get
        {
            _lock.Enter();
            try
            {
                foreach (var obj in active)
                    yield return obj;
            }
            finally
            {
                _lock.Exit();
            }
        }
    }

    private bool IsCapped => !(decay > 0);

    /// <summary>The object that has been idle longest, or a new one. The gate cannot refuse it.</summary>
    public T Take()
    {
        PoolManager.EnsureRunning();
        lock (_lock)
        {
            var obj = AddActive(inactive.First ?? new(gate.Create()));
            gate.Show(obj);
            return obj;
        }
    }

    /// <summary>The first idle object that the gate accepts for these arguments, else one that it is forced to adapt, else a new one.</summary>
    public T Take(object? args)
    {
        PoolManager.EnsureRunning();
        lock (_lock)
        {
            if (inactive.First is not { } oldest)
            {
                var created = AddActive(new(gate.Create(args)));
                gate.Show(created, args, force: true);
                return created;
            }

            for (var node = oldest; node is not null; node = node.Next)
            {
                if (gate.Show(node.Value, args) is not null)
                    return AddActive(node);
            }

            oldest.Value = gate.Show(oldest.Value, args, force: true)!;
            return AddActive(oldest);
        }
    }

    /// <returns>Null when the pool took the object back, otherwise the object. Store it where the object was held.</returns>
    public T? Release(T? obj)
    {
        if (obj is null)
            return null;

        PoolManager.EnsureRunning();
        lock (_lock)
        {
            if (FindActive(obj) is not { } node)
                return obj;

            if (IsCapped && count > _capacity)
            {
                gate.Destroy(obj);
                Unlink(node);
            }
            else
            {
                gate.Hide(obj);
                Unlink(node);
                inactive.AddLast(node);
            }
            return null;
        }
    }

    public override void Clear(int n_inactive = -1, int n_active = 0)
    {
        lock (_lock)
        {
            ClearList(inactive, n_inactive);
            ClearList(active, Math.Min(n_active, 0));
        }
    }

    private void Preallocate(int n)
    {
        for (var i = 0; i < n; i++)
            inactive.AddLast(gate.Create());
    }

    private void ClearList(LinkedList<T> list, int n)
    {
        for (var left = n < 0 ? list.Count : n; left > 0 && list.Last is { } newest; left--)
        {
            gate.Destroy(newest.Value);
            Unlink(newest);
        }
    }

    private T AddActive(LinkedListNode<T> node)
    {
        node.List?.Remove(node);

        // A gate that came up with nothing leaves nothing to keep track of.
        if (node.Value is not null)
        {
            active.AddLast(node);
            active_map?[node.Value] = node;
            RequiredCapacity_Update();
        }
        return node.Value!;
    }

    private void Unlink(LinkedListNode<T> node)
    {
        node.List?.Remove(node);
        active_map?.Remove(node.Value);
    }

    private LinkedListNode<T>? FindActive(T obj)
    {
        if (active_map is not null)
            return active_map.GetValueOrDefault(obj);

        var node = active.Last;
        while (node is not null && !ReferenceEquals(node.Value, obj))
            node = node.Previous;
        return node;
    }

    private Dictionary<T, LinkedListNode<T>> MapActive()
    {
        var map = new Dictionary<T, LinkedListNode<T>>(active.Count, ReferenceEqualityComparer.Instance);
        for (var node = active.First; node is not null; node = node.Next)
            map[node.Value] = node;
        return map;
    }

    /// <summary>How a pool's objects are made, prepared, parked and disposed of.</summary>
    public abstract class Gate
    {
        public abstract T Create(object? args = null);

        /// <summary>
        /// Prepares an object for use, or refuses it with null. When forced, it must give a suitable object; if that is
        /// another one, disposing of the old one is up to the gate.
        /// </summary>
        public abstract T? Show(T obj, object? args = null, bool force = false);

        public virtual void Destroy(T obj) { }

        public virtual void Hide(T obj) { }
    }
}
