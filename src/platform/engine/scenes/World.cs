namespace Velk.Platform;

/// <summary>A host's objects: the roots of the scene, what is being authored and what awaits destruction.</summary>
internal sealed class World
{
    private readonly Clock _clock = Host.Current.Get<Clock>();
    private readonly List<(EngineObject Target, double DueTime)> _doomed = [];
    private List<SceneObject>? _authored;
    private bool _isLoading;
    private int _lastInstanceId;

    public World() => Routines = new(_clock);

    public static World Current => Host.Current.Get<World>();

    public List<SceneObject> Roots { get; } = [];

    public ComponentLoop Loop { get; } = new();

    public RoutineRunner Routines { get; }

    public ListPool<Component> ComponentLists { get; } = new();

    public bool IsAuthoringTemplate { get; private set; }

    public bool IsAuthoring => IsAuthoringTemplate || _authored is not null;

    public int NextInstanceId() => Interlocked.Increment(ref _lastInstanceId) * (IsAuthoring || _isLoading ? 1 : -1);

    /// <summary>Makes a resource, which counts as authored however late it is first asked for.</summary>
    public EngineObject LoadResource(Func<EngineObject> create)
    {
        var wasLoading = _isLoading;
        _isLoading = true;
        try
        {
            return create();
        }
        finally
        {
            _isLoading = wasLoading;
        }
    }

    public SceneObject AuthorTemplate(Func<SceneObject> build)
    {
        var wasAuthoring = IsAuthoringTemplate;
        IsAuthoringTemplate = true;
        try
        {
            return build();
        }
        finally
        {
            IsAuthoringTemplate = wasAuthoring;
        }
    }

    /// <summary>Builds a whole scene before any of it wakes, then wakes it in the order it was written.</summary>
    public void AuthorScene(Action build)
    {
        List<SceneObject> authored = _authored = [];
        Log.Guard(build);
        _authored = null;
        foreach (var obj in authored)
            obj.Release();
    }

    public void HoldIfAuthoring(SceneObject root)
    {
        if (_authored is null || root.IsTemplate)
            return;

        root.Hold();
        _authored.Add(root);
    }

    public void DestroyLater(EngineObject target, float seconds) => _doomed.Add((target, _clock.GameTime + seconds));

    public void DestroyWhatIsDue()
    {
        // Destroy callbacks may doom further objects, which go in the same pass.
        for (var i = 0; i < _doomed.Count; i++)
        {
            if (_doomed[i].DueTime <= _clock.GameTime)
                _doomed[i].Target.DestroyNow();
        }
        _doomed.RemoveAll(static entry => entry.Target.IsDestroyed);
    }

    public void DestroyRoots(bool includingPersistent)
    {
        foreach (var root in Roots.ToArray())
        {
            if (root.Parent is null && (includingPersistent || !root.IsPersistent))
                root.DestroyNow();
        }
        DestroyWhatIsDue();
    }

    /// <summary>Calls every component that was created and whose object is active.</summary>
    public void Notify(Action<Component> callback)
    {
        foreach (var component in Scenes.FindAll<Component>())
        {
            if (component.Exists() && component.IsCreated)
                component.Call(callback);
        }
    }
}
