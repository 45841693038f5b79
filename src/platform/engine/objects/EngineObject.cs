using System.Diagnostics.CodeAnalysis;

namespace Velk.Platform;

/// <summary>
/// The base of scene objects, components and assets. A destroyed object keeps readable fields but counts as absent:
/// ask with <see cref="Existence.Exists"/>, never with a null test.
/// </summary>
public abstract class EngineObject
{
    private protected EngineObject() => InstanceId = World.NextInstanceId();

    public virtual string Name { get; set; } = "";

    public HideFlags HideFlags { get; set; }

    /// <summary>Positive for resources and what scenes author, negative for what is made at run time.</summary>
    public int InstanceId { get; }

    internal World World { get; } = World.Current;

    internal bool IsDestroyed { get; private set; }

    /// <summary>Destruction has begun; the object still exists while its last callbacks run.</summary>
    internal bool IsDying { get; private protected set; }

    /// <summary>Destroys the object after this frame's updates. Asking twice is harmless.</summary>
    public void Destroy() => World.DestroyLater(this, 0);

    /// <summary>Destroys the object once the given game time has passed.</summary>
    public void Destroy(float afterSeconds) => World.DestroyLater(this, afterSeconds);

    public void DestroyNow()
    {
        if (IsDying)
            return;

        IsDying = true;
        TearDown();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    private protected abstract void TearDown();
}

public static class Existence
{
    /// <summary>Whether the reference leads to an object that has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is { IsDestroyed: false };

    /// <summary>The object, or null once it is destroyed: the safe left side of <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? obj)
        where T : EngineObject => obj.Exists() ? obj : null;
}

[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    NotSavedInEditor = 4,
    NotEditable = 8,
    NotSavedInBuild = 16,
    NeverUnloaded = 32,
}
