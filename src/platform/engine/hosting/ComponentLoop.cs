/*
 * Keeps a list of components for each per-frame phase, so that a phase visits only those whose
 * type overrides its callback. Enlist adds a component to the lists it is missing from; Run calls
 * through a list and drops those no longer enabled. The ListedIn flags on the component mirror the
 * lists, so that enabling it again does not enter it twice.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velk.Platform;

[Flags]
internal enum Phases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    Animate = 4,
    AfterUpdate = 8,
    Gui = 16,
}

/// <summary>Calls the per-frame callbacks, in order of enabling, of just the components that override them.</summary>
internal sealed class ComponentLoop
{
    /// <summary>
    /// The order must follow the bits of Phases, since IndexOf turns a bit into the index used here
    /// and in the lists: AfterUpdate is 8, so 3.
    /// </summary>
    private static readonly (Phases Phase, string Method, Action<Component> Callback)[] Callbacks =
    [
        (Phases.FixedUpdate, nameof(Component.OnFixedUpdate), component => component.OnFixedUpdate()),
        (Phases.Update, nameof(Component.OnUpdate), component => component.OnUpdate()),
        (Phases.Animate, nameof(Component.OnAnimate), component => component.OnAnimate()),
        (Phases.AfterUpdate, nameof(Component.OnAfterUpdate), component => component.OnAfterUpdate()),
        (Phases.Gui, nameof(Component.OnGui), component => GuiContext.Current.Run(component)),
    ];

    private static readonly ConcurrentDictionary<Type, Phases> Overridden = new();

    private readonly List<Component>[] _lists = [.. Callbacks.Select(_ => new List<Component>())];
    private readonly Queue<Component> _unstarted = [];

    public void Enlist(Component component, bool needsStart)
    {
        if (needsStart)
            _unstarted.Enqueue(component);

        var missing = Overridden.GetOrAdd(component.GetType(), FindOverrides) & ~component.ListedIn;
        component.ListedIn |= missing;
        for (var i = 0; i < Callbacks.Length; i++)
        {
            if ((missing & Callbacks[i].Phase) != 0)
                _lists[i].Add(component);
        }
    }

    public void RunStarts()
    {
        // When a start enlists further components that need one, they are started in the same
        // call.
        while (_unstarted.TryDequeue(out var component))
            component.Start();
    }

    public bool HasAny(Phases phase) => _lists[IndexOf(phase)].Count > 0;

    public void Run(Phases phase)
    {
        RunStarts();

        var index = IndexOf(phase);
        var (list, callback) = (_lists[index], Callbacks[index].Callback);
        var kept = 0;
        // Count is read afresh, so components that a callback enlists in this phase are reached in
        // the same pass. Kept ones move down over dropped ones: A, B, C with B disabled becomes A,
        // C, and the tail is cut.
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component.IsRunning)
                component.Call(callback);

            if (component.IsActiveAndEnabled)
                list[kept++] = component;
            else
                component.ListedIn &= ~phase;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static int IndexOf(Phases phase) => BitOperations.TrailingZeroCount((int)phase);

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "Components are our own types, whose assemblies the build keeps whole."
    )]
    private static Phases FindOverrides(Type type)
    {
        const BindingFlags Any = BindingFlags.Instance | BindingFlags.NonPublic;
        var phases = Phases.None;
        foreach (var (phase, method, _) in Callbacks)
        {
            // An override inherited from a class between counts too, as the lookup finds the most
            // derived method. It needs the callbacks to stay non-public and without parameters.
            if (type.GetMethod(method, Any, Type.EmptyTypes)!.DeclaringType != typeof(Component))
                phases |= phase;
        }
        return phases;
    }
}
