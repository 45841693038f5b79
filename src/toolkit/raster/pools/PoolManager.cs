namespace Velk.ToolKit.Raster;

/// <summary>
/// Configures pools by name, shrinks those that decay, and empties them when its scene ends.
/// The pools themselves outlive it, and the first that is used in the next scene brings a new manager about.
/// </summary>
[BehaviourSingleton(only_active: true, auto_create: true)]
public sealed partial class PoolManager : BehaviourSingleton<PoolManager>
{
    /// <summary>Lines such as "Tiles: capacity=4, decay=2". A line without a name sets defaults for the named lines after it.</summary>
    public List<string> Hints = [];

    private Hint default_hint;
    private Dictionary<string, Hint>? hints_map;

    private static List<Pool> Pools => Host.Current.Get<Registry>().Pools;
    private static List<Pool> DecayingPools => Host.Current.Get<Registry>().DecayingPools;

    public static void Register(Pool pool)
    {
        Instance?.ApplyHint(pool);
        if (!Pools.Contains(pool))
            Pools.Add(pool);
    }

    public static void RegisterDecay(Pool pool)
    {
        DecayingPools.Remove(pool);
        if (pool.decay > float.Epsilon && float.IsFinite(pool.decay))
        {
            pool.decayingMaximum = 1;
            DecayingPools.Add(pool);
        }
    }

    public static IEnumerable<Pool> FindPools(string? name) => Pools.Where(pool => pool.name == name);

    /// <summary>The hint of the line with this name. Without such a line it is empty, whatever the defaults are.</summary>
    public Hint GetHint(string? name) => InitHintsMap().GetValueOrDefault(name ?? "");

    public void ApplyHint(Pool pool) => ApplyHint(pool, GetHint(pool.name));

    public static void ApplyHint(Pool pool, Hint hint)
    {
        // Whether a lower capacity destroys anything depends on the decay, so that comes first.
        if (hint.DecayIsSet)
            pool.decay = hint.Decay;
        if (hint.CapacityIsSet)
            pool.capacity = hint.Capacity;
        if (hint.ClearIsSet)
            pool.autoClear = hint.Clear;
    }

    /// <summary>Reads one more line, and applies it to the pools that it names.</summary>
    public void AddHint(string text)
    {
        InitHintsMap();
        var hint = ParseHint(text, out var name);
        foreach (var pool in FindPools(name).ToArray())
            ApplyHint(pool, hint);
    }

    internal static void EnsureRunning() => _ = Instance;

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var pool in Pools.ToArray())
            ApplyHint(pool);
    }

    protected override void OnUpdate()
    {
        var pools = DecayingPools;
        for (var i = 0; i < pools.Count; i++)
            Decay(pools[i]);
    }

    protected override void OnDestroy()
    {
        foreach (var pool in Pools.FindAll(pool => pool.autoClear || pool.autoUnregister))
            pool.Clear(-1, -1);

        Pools.RemoveAll(pool => pool.autoUnregister);
        DecayingPools.RemoveAll(pool => pool.autoUnregister);
        base.OnDestroy();
    }

    private static void Decay(Pool pool)
    {
        var excess = pool.count - pool.capacity;
        if (excess <= 0)
            return;

        var inUse = (float)(pool.countActive - pool.capacity) / excess;
        if (pool.decayingMaximum <= inUse)
            pool.decayingMaximum = inUse;
        else if (pool.decayingMaximum > pool.decayThreshold)
            pool.decayingMaximum *= float.Exp2(-Time.Delta / pool.decay);
        else
        {
            pool.Clear(Maths.CeilToInt((1 - pool.decayingMaximum) * excess));
            pool.decayingMaximum = 1;
        }
    }

    private Dictionary<string, Hint> InitHintsMap()
    {
        if (hints_map is null)
        {
            hints_map = new(Hints.Count);
            foreach (var line in Hints)
                ParseHint(line, out _);
        }
        return hints_map;
    }

    private Hint ParseHint(string text, out string? name)
    {
        var parts = text.Split(':', StringSplitOptions.TrimEntries);
        name = parts is [not "", _, ..] ? parts[0] : null;

        var hint = default_hint;
        hint.Parse(parts.Length > 1 ? parts[1] : parts[0]);
        if (name is null)
            default_hint = hint;
        else
            InitHintsMap()[name] = hint;
        return hint;
    }

    private sealed class Registry
    {
        public readonly List<Pool> Pools = [];
        public readonly List<Pool> DecayingPools = [];
    }
}
