/*
 * Holds a host's state in an array indexed by type. A static counter numbers the types, so a type
 * has the same index in every HostState. Find reads the array without the lock; Create and Set
 * change it under the lock.
 */
using System.Runtime.CompilerServices;

namespace Velk.Platform;

/// <summary>One object per type, found in constant time and without a lock.</summary>
internal sealed class HostState : IDisposable
{
    private static int s_slotCount;

    private readonly Lock _lock = new();
    private readonly Stack<IDisposable> _owned = [];
    private volatile object?[] _slots = new object?[256];

    public T? Find<T>()
        where T : class
    {
        var slots = _slots;
        return Slot<T>.Index < slots.Length ? Unsafe.As<T>(slots[Slot<T>.Index]) : null;
    }

    public T Create<T>()
        where T : class, new()
    {
        lock (_lock)
        {
            if (Find<T>() is { } existing)
                return existing;

            // The lock is re-entrant, so this constructor may create other state, which is then
            // pushed first and disposed after this object.
            var created = new T();
            Set(created);
            if (created is IDisposable disposable)
                _owned.Push(disposable);
            return created;
        }
    }

    /// <summary>
    /// Replaces any earlier value and takes no ownership: Dispose reaches only what Create made.
    /// </summary>
    public void Set<T>(T value)
        where T : class
    {
        lock (_lock)
        {
            var slots = _slots;
            // Indexes start at 1, so doubling makes room: index 256 gives 512 slots. Readers keep
            // the old array until the copy is published.
            if (Slot<T>.Index >= slots.Length)
                Array.Resize(ref slots, Slot<T>.Index * 2);
            Volatile.Write(ref slots[Slot<T>.Index], value);
            _slots = slots;
        }
    }

    /// <summary>Newest first, since later state may lean on earlier state.</summary>
    public void Dispose()
    {
        while (_owned.TryPop(out var disposable))
            Log.Guard(disposable.Dispose);
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_slotCount);
    }
}
