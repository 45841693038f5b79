namespace Velk.Platform;

/// <summary>A scene: the objects that <paramref name="Build"/> makes. They wake once it has returned.</summary>
public sealed record SceneDefinition(string Name, Action Build);

/// <summary>Changes the scene, and finds objects in it. Queries go by hierarchy order and never see templates.</summary>
public static class Scenes
{
    private static SceneLoader Loader => Host.Current.Get<SceneLoader>();

    /// <summary>Raised after the new scene's creations and before its starts.</summary>
    public static event Action Loaded
    {
        add => Loader.Loaded += value;
        remove => Loader.Loaded -= value;
    }

    /// <summary>Raised when the old scene's objects are gone and before the new scene is built.</summary>
    public static event Action Unloaded
    {
        add => Loader.Unloaded += value;
        remove => Loader.Unloaded -= value;
    }

    public static IReadOnlyList<SceneDefinition> All => Host.Current.Options.Scenes;

    /// <summary>The scene's place in <see cref="All"/>, or -1 while none is loaded.</summary>
    public static int ActiveIndex => Loader.ActiveIndex;

    public static string ActiveName => ActiveIndex < 0 ? "" : All[ActiveIndex].Name;

    /// <summary>The scene is the first that the run loaded, which nothing was shown before.</summary>
    public static bool IsFirstOfRun => Loader.Serial == 1;

    /// <summary>The objects without a parent, persistent ones included.</summary>
    public static ListView<SceneObject> Roots => new(World.Current.Roots);

    /// <summary>Changes the scene at the end of the frame. An unknown scene is logged and changes nothing.</summary>
    public static void Load(int index) => Loader.Request(index, $"number {index}");

    /// <inheritdoc cref="Load(int)"/>
    public static void Load(string name) => Loader.Request(IndexOf(name), $"\"{name}\"");

    /// <summary>
    /// Says that the scene is to be loaded soon, as a fade before it begins, so that the pictures that
    /// <see cref="FirstDraws"/> lists for it are read, and its draws made ready, meanwhile; a device that keeps a picture
    /// of the old scene lets it go (<see cref="IKeepsPicture"/>).
    /// </summary>
    public static void Expect(int index)
    {
        if (index < 0 || index >= All.Count)
            return;
        SceneLoader.TellDevice(isSceneChanging: true);
        var state = GraphicsState.Current;
        if (state.FirstDraws.Find(All[index].Name) is not { } scene)
            return;
        state.Pictures.ReadAhead(scene.Pictures);
        DrawWarmUp.Begin(state.FirstDraws, scene.Name);
    }

    /// <summary>The place in <see cref="All"/> of the scene of that name, or -1.</summary>
    public static int IndexOf(string name) => All.Select(scene => scene.Name).ToList().IndexOf(name);

    /// <summary>A snapshot of the objects in pre-order.</summary>
    public static List<SceneObject> Objects(bool includeInactive = false)
    {
        List<SceneObject> objects = [];
        foreach (var root in Roots)
            root.Collect(objects);
        if (!includeInactive)
            objects.RemoveAll(static obj => !obj.ActiveInHierarchy);
        return objects;
    }

    /// <summary>The first active object of that name, or at a path such as "Body/Arm" below any object.</summary>
    public static SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        return Objects()
            .Where(obj => obj.Name == first && obj.GetInParents<NameScope>() is null)
            .Select(obj => slash < 0 ? obj : obj.Find(path.AsSpan(slash + 1)))
            .FirstOrDefault(obj => obj is { ActiveInHierarchy: true });
    }

    public static List<SceneObject> FindTagged(string tag) => Objects().FindAll(obj => obj.Tag == tag);

    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in Roots)
        {
            if ((includeInactive || root.ActiveSelf) && root.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        foreach (var root in Roots)
        {
            if (includeInactive || root.ActiveSelf)
                root.GetAllInChildren(includeInactive, found);
        }
        return found;
    }
}
