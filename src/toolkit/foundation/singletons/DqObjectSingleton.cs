namespace Velk.ToolKit.Foundation;

/// <summary>A plain object that is made on first use, from any thread.</summary>
/// <typeparam name="T">The deriving class.</typeparam>
public abstract class DqObjectSingleton<T>
    where T : class, new()
{
    public static T Instance
    {
        get
        {
            var state = Host.Current.Get<State>();
            return LazyInitializer.EnsureInitialized(ref state.Instance, ref state.SyncRoot, static () => new T());
        }
    }

    /// <summary>Forgets the instance, so that the next use makes a new one.</summary>
    public static void Release() => Volatile.Write(ref Host.Current.Get<State>().Instance, null);

    private sealed class State
    {
        public object? SyncRoot;
        public T? Instance;
    }
}
