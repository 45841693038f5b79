namespace NumberMonsters.Testing;

public static class Allocations
{
    /// <summary>The bytes that an action allocates on this thread, once a first run has filled whatever it caches.</summary>
    public static long Of(Action action)
    {
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
