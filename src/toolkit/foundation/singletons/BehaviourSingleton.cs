using System.Reflection;

namespace Velk.ToolKit.Foundation;

/// <summary>
/// A component of which the one most recently created or enabled is the instance. A
/// <see cref="BehaviourSingletonAttribute"/> says what happens when there is none. Overrides of
/// <see cref="OnCreate"/> and <see cref="OnEnable"/> call the base.
/// </summary>
/// <typeparam name="T">The deriving class.</typeparam>
public abstract class BehaviourSingleton<T> : Component
    where T : BehaviourSingleton<T>
{
    private const HideFlags PlaceholderFlags = SceneObjects.DefaultNonSceneHideFlags | HideFlags.HideInInspector;

    private static readonly BehaviourSingletonAttribute Options =
        typeof(T).GetCustomAttribute<BehaviourSingletonAttribute>(inherit: true) ?? new();

    /// <summary>The instance; null while the program quits, and when there is none and none may be made.</summary>
    public static T? Instance
    {
        get
        {
            var host = Host.Current;
            if (host.IsQuitting)
                return null;

            var state = host.Get<State>();
            lock (state.Lock)
            {
                if (!state.Instance.Exists())
                    InitInstance(state);
                return state.IsHidden ? null : state.Instance;
            }
        }
        set
        {
            if (Application.IsQuitting)
                return;

            var state = Host.Current.Get<State>();
            lock (state.Lock)
            {
                if (value.Exists() || !state.IsHidden)
                    (state.Instance, state.IsHidden) = (value.OrNull(), false);
            }
        }
    }

    /// <summary>The instance if one has registered; nothing is searched for or made.</summary>
    public static T? Existing =>
        Host.Current.Get<State>() is { IsHidden: false } state ? state.Instance.OrNull() : null;

    protected override void OnCreate() => Instance = Owner.Get<T>();

    protected override void OnEnable() => Instance = Owner.Get<T>();

    private static void InitInstance(State state)
    {
        state.Instance = SceneObjects.FirstComponent<T>(!Options.OnlyActive, checkOnlyObj: false);
        state.IsHidden = false;
        if (state.Instance.Exists())
            return;

        var owner = new SceneObject(typeof(T).ToString());
        var created = state.Instance = (T)owner.Add(typeof(T));
        if (Options.AutoCreate)
        {
            owner.IsPersistent |= Options.KeepAcrossScenes;
            return;
        }

        // The placeholder spares further searches, until a real component registers or the scene ends.
        owner.HideFlags = created.HideFlags = PlaceholderFlags;
        owner.SetActive(false);
        created.Enabled = false;
        state.IsHidden = true;
    }

    private sealed class State
    {
        public readonly Lock Lock = new();
        public T? Instance;
        public bool IsHidden;
    }
}
