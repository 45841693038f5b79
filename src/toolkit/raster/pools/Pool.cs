using System.Diagnostics;

namespace Velk.ToolKit.Raster;

/// <summary>What the <see cref="PoolManager"/> sees of a pool, whatever it holds.</summary>
public abstract class Pool
{
    protected const float DefaultDecayThreshold = 0.75f;

    /// <summary>The share of the objects above capacity that was in use lately. It fades with the pool's half-life.</summary>
    public float decayingMaximum;

    /// <summary>Once <see cref="decayingMaximum"/> has faded to this, idle objects are destroyed.</summary>
    public float decayThreshold = DefaultDecayThreshold;

    /// <summary>The most objects that were in use at once. Only debug builds count them.</summary>
    public int requiredCapacity;

    /// <summary>Whether every object, idle or in use, is destroyed along with the manager.</summary>
    public bool autoClear;

    /// <summary>Whether the pool is emptied and forgotten when the manager is destroyed.</summary>
    public bool autoUnregister;

    protected Pool(string name) => this.name = name;

    /// <summary>The key of the manager's hints.</summary>
    public string name { get; }

    /// <summary>How many objects the pool keeps. Setting it makes the missing ones, unless the number is given negated.</summary>
    public abstract int capacity { get; set; }

    /// <summary>The half-life in seconds of idle objects above capacity. At 0 they go as they come back; at infinity, never.</summary>
    public abstract float decay { get; set; }

    public abstract int count { get; }
    public abstract int countActive { get; }

    /// <summary>Destroys idle objects, newest first, and all when their number is negative. Those in use go only when theirs is negative.</summary>
    public abstract void Clear(int n_inactive = -1, int n_active = 0);

    [Conditional("DEBUG")]
    public void RequiredCapacity_Update() => requiredCapacity = Math.Max(requiredCapacity, countActive);

    [Conditional("DEBUG")]
    public void RequiredCapacity_Reset() => requiredCapacity = 0;

    /// <summary>Reports nothing, as the toolkit's log stays silent on devices, and can start the count afresh.</summary>
    [Conditional("DEBUG")]
    public void RequiredCapacity_Log(bool reset = false)
    {
        if (reset)
            RequiredCapacity_Reset();
    }
}
