namespace Velk.ToolKit.Scenario;

/// <summary>
/// Confines scripts that came from outside the program to the objects below this one. They get a short list of commands,
/// variables and macros of their own, and a small share of each frame; they run no hooks, and their errors open no window.
/// </summary>
public sealed class ScenarioSandbox : Component
{
    private const int LinesPerFrame = 2000;
    private const int MostClonedWeight = 1000;
    private const int MostSounds = 8;

    /// <summary>Any other command does nothing. The default list holds those that keep within the sandbox.</summary>
    public List<string> Commands =
    [
        .. "nested if macro goto wait".Split(),
        .. "anim anim0 anim0p anim0r anim0s anim0pr anim0ps anim0rs animdev animspeed".Split(),
        .. "sound soundfade soundstop".Split(),
        .. "show hide setactive components_enable components_disable".Split(),
        .. "clone parent getparent getscenario destroy".Split(),
    ];

    private readonly List<(SceneObject Object, long Weight)> _cloned = [];
    private readonly List<AudioController.Sound> _sounds = [];

    internal ScenarioContext Context { get; } = new(LinesPerFrame * ScenarioContext.LineWork);

    /// <summary>
    /// Confines every player below the root, before any of them has woken. A clone of the root is a sandbox of its own; a
    /// clone of a scripted object inside it stays in the same one, wherever it is put.
    /// </summary>
    public static ScenarioSandbox Confine(SceneObject root)
    {
        var sandbox = ObjectUtils.EnsureComponent<ScenarioSandbox>(root);
        foreach (var player in root.GetAllInChildren<ScenarioPlayer>(includeInactive: true))
            player.Sandbox = sandbox;
        return sandbox;
    }

    /// <summary>
    /// Counts a copy that has not woken yet; false when there is no room for it. A text is painted and a button may report
    /// itself whenever one is made, so there is never room for those.
    /// </summary>
    public bool TryAdopt(SceneObject copy)
    {
        _cloned.RemoveAll(cloned => !cloned.Object.Exists());
        var objects = copy.SelfAndDescendants().ConvertAll(obj => (Object: obj, Weight: ObjectWeight.Of(obj)));
        if (
            _cloned.Concat(objects).Sum(entry => entry.Weight) > MostClonedWeight
            || copy.GetAllInChildren<Component>(includeInactive: true)
                .Exists(component => component is ScenarioSandbox or TextLabel or ButtonWidget)
        )
            return false;

        _cloned.AddRange(objects);
        return true;
    }

    /// <summary>A player also reaches its own object, which may be a clone that stands outside.</summary>
    internal bool Admits(EngineObject? obj, ScenarioPlayer player) =>
        obj switch
        {
            SceneObject sceneObject => sceneObject.IsWithin(Owner) || sceneObject.IsWithin(player.Owner),
            Component component => Admits(component.Owner, player),
            _ => obj is SoundClip,
        };

    /// <summary>Plays among the effects, no louder than the clip itself, and only while the sandbox is active.</summary>
    internal AudioController.Sound? Play(SoundRequest request)
    {
        _sounds.RemoveAll(sound => sound.stopped);
        if (!IsActiveAndEnabled || _sounds.Count == MostSounds)
            return null;

        var played = (request with { Volume = Maths.Clamp01(request.Volume), Group = null }).Play();
        if (played is not null)
            _sounds.Add(played);
        return played;
    }

    internal IEnumerable<AudioController.Sound> FindSounds(string name) => _sounds.Where(sound => sound.name == name);

    protected override void OnDisable()
    {
        _sounds.ForEach(sound => sound.Destroy());
        _sounds.Clear();
    }
}
