namespace Velk.ToolKit.Foundation;

/// <summary>A component that is made on first use, outlives scenes and is never replaced.</summary>
/// <typeparam name="T">The deriving class.</typeparam>
public abstract class PersistentSingleton<T> : Component
    where T : PersistentSingleton<T>
{
    /// <exception cref="ObjectDisposedException">A component of this type has been destroyed.</exception>
    public static T Instance
    {
        get
        {
            var state = Current;
            if (state.IsDestroyed)
                throw new ObjectDisposedException(typeof(T).ToString(), "Attempt to get destroyed object.");

            lock (state.Lock)
            {
                if (state.Instance.Exists())
                    return state.Instance;
                if (Scenes.FindFirst<T>() is not { } found)
                    return CreateInstance();

                Log.Warning($"Object of type {typeof(T)}was found and used as instance.");
                return state.Instance = found;
            }
        }
    }

    private static State Current => Host.Current.Get<State>();

    protected static T CreateInstance() =>
        Current.Instance = (T)new SceneObject($"(singleton) {typeof(T)}") { IsPersistent = true }.Add(typeof(T));

    protected override void OnDestroy() => Current.IsDestroyed = true;

    private sealed class State
    {
        public readonly Lock Lock = new();
        public T? Instance;
        public bool IsDestroyed;
    }
}
