namespace Velk.ToolKit.Foundation;

/// <summary>
/// A component of which the first to be created is the only one. When there is none, one is made on first use and
/// kept across scenes. Main thread only.
/// </summary>
/// <typeparam name="T">The deriving class.</typeparam>
public abstract class GlobalSingletonBehaviour<T> : Component
    where T : GlobalSingletonBehaviour<T>
{
    private const string NamePrefix = "_autoGlobal_";
    private const string RootName = NamePrefix + "Singleton";

    private bool _created;

    /// <summary>The instance, found or made if need be; during <see cref="DoDestroy"/>, the dying one.</summary>
    public static T instance
    {
        get => Current.Instance.OrNull() ?? Load();
        protected set => Current.Instance = value;
    }

    private static State Current => Host.Current.Get<State>();

    /// <summary>Makes sure that the instance exists.</summary>
    public static bool Run(bool forceActivateObject = false)
    {
        var running = instance;
        if (forceActivateObject)
            running.Owner.SetActive(true);
        return running.Exists();
    }

    /// <summary>Destroys the instance, if there is one, along with its object unless told otherwise.</summary>
    public static void Release(bool justComponent = false)
    {
        if (Current.Instance.OrNull() is not { } registered || Current.IsBeingDestroyed)
            return;

        if (justComponent)
            registered.Destroy();
        else
            registered.Owner.Destroy();
    }

    protected static T Load()
    {
        var component = Scenes.FindFirst<T>() ?? CreateUnderRoot();
        component.OnCreate();
        return component;
    }

    /// <summary>Runs once, when this component becomes the instance.</summary>
    protected virtual void DoCreate() { }

    /// <summary>Runs once, when this component is destroyed as the instance.</summary>
    protected virtual void DoDestroy() { }

    protected sealed override void OnCreate()
    {
        if (_created)
            return;

        _created = true;
        if (Current.Instance.Exists() && Current.Instance != this)
        {
            Owner.Destroy();
            return;
        }

        Current.Instance = (T)this;
        DoCreate();
    }

    protected sealed override void OnDestroy()
    {
        var state = Current;
        if (state.IsBeingDestroyed || state.Instance != this)
            return;

        state.IsBeingDestroyed = true;
        try
        {
            DoDestroy();
        }
        finally
        {
            (state.Instance, state.IsBeingDestroyed) = (null, false);
        }
    }

    private static T CreateUnderRoot()
    {
        var component = (T)new SceneObject(NamePrefix + typeof(T).Name).Add(typeof(T));
        component.Owner.SetParent(Scenes.Find(RootName) ?? new SceneObject(RootName) { IsPersistent = true });
        return component;
    }

    private sealed class State
    {
        public T? Instance;
        public bool IsBeingDestroyed;
    }
}
