namespace NumberMonsters.Testing;

public static class Allocations
{
    private const int Tries = 3;

    /// <summary>
    /// The bytes that an action allocates on this thread, once a first run has filled whatever it caches. The runtime
    /// now and then charges a thread for work of its own, so this is the least of a few runs.
    /// </summary>
    public static long Of(Action action)
    {
        action();
        var least = long.MaxValue;
        for (var i = 0; i < Tries && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
