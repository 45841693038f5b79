namespace Velk.ToolKit.Foundation;

/// <summary>A component that the scene should hold once; a scene that lacks it gets a temporary one and a warning.</summary>
/// <typeparam name="T">The deriving class.</typeparam>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>
{
    /// <summary>Null only when not even a temporary instance could be made.</summary>
    public static T? Instance
    {
        get
        {
            var state = Current;
            if (!state.Instance.Exists())
                state.Instance = Scenes.FindFirst<T>() ?? CreateTemporary();
            return state.Instance;
        }
    }

    private static State Current => Host.Current.Get<State>();

    /// <summary>Runs when this component registers itself at its creation.</summary>
    public virtual void Init() { }

    /// <summary>Forgets the instance without destroying it.</summary>
    public virtual void Release() => Current.Instance = null;

    protected override void OnCreate()
    {
        if (Current.Instance.Exists())
            return;

        Current.Instance = (T)this;
        Init();
    }

    protected override void OnQuit() => Current.Instance = null;

    private static T? CreateTemporary()
    {
        Log.Warning($"No instance of {typeof(T)}, a temporary one is created.".WithTime());
        var created = (T)new SceneObject($"Temp Instance of {typeof(T)}").Add(typeof(T));
        if (!created.Exists())
            Log.Error($"Problem during the creation of {typeof(T)}".WithTime());
        return created.OrNull();
    }

    private sealed class State
    {
        public T? Instance;
    }
}
