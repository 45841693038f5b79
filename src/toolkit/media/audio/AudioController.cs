namespace Velk.ToolKit.Media;

/// <summary>
/// Keeps every playing sound in a named group, runs the fades, drops finished sounds, and lets go of a scene's sounds
/// when its listener is destroyed. Groups and sounds outlive the component, which the first play creates.
/// </summary>
[BehaviourSingleton(only_active: false, auto_create: true, keep_across_scenes: true)]
public sealed partial class AudioController : BehaviourSingleton<AudioController>
{
    /// <summary>Includes sounds that have stopped since the last update.</summary>
    public static int SoundsCount => IterGroups().Sum(group => group.SoundsCount);

    public static SoundListener? listener
    {
        get
        {
            UpdateListener();
            return State.Listener;
        }
    }

    private static SharedState State => Host.Current.Get<SharedState>();

    /// <summary>The group of that name, made on first use.</summary>
    public static Group GetGroup(string name)
    {
        var groups = State.Groups;
        if (!groups.TryGetValue(name, out var group))
            groups.Add(name, group = new(name));
        return group;
    }

    /// <summary>In order of creation.</summary>
    public static IEnumerable<Group> IterGroups() => State.Groups.Values;

    public static IEnumerable<Sound> Find(SoundClip? clip) => IterGroups().SelectMany(group => group.Find(clip));

    public static IEnumerable<Sound> Find(string? clip_name) => IterGroups().SelectMany(group => group.Find(clip_name));

    public static Sound? Play(
        string group_name,
        SoundClip? clip,
        float speed = 1,
        bool loop = false,
        bool dontDestroy = false
    ) => GetGroup(group_name).Play(clip, speed, loop, dontDestroy);

    public static Sound? Play(
        string group_name,
        SceneObject? sceneObj,
        SoundClip? clip,
        float speed = 1,
        bool loop = false,
        bool dontDestroy = false
    ) => GetGroup(group_name).Play(sceneObj, clip, speed, loop, dontDestroy);

    public static Sound? Play(
        string group_name,
        SoundClip? clip,
        SceneObject? sceneObj,
        float spatial,
        float speed = 1,
        bool loop = false,
        bool dontDestroy = false
    ) => GetGroup(group_name).Play(clip, sceneObj, spatial, speed, loop, dontDestroy);

    /// <summary>Spares the sounds marked <see cref="Sound.dontDestroy"/>.</summary>
    public static void StopAll()
    {
        foreach (var group in IterGroups())
            group.StopAll();
    }

    /// <inheritdoc cref="Sound.Fade"/>
    public static void FadeAll(float duration, float volume)
    {
        foreach (var group in IterGroups())
            group.FadeAll(duration, volume);
    }

    protected override void OnAfterUpdate()
    {
        if (Instance != this)
            return;

        UpdateListener();
        var groups = State.Groups;
        for (var i = 0; i < groups.Count; i++)
            groups.GetAt(i).Value.Update();
    }

    private static void UpdateListener()
    {
        var state = State;
        if (state.Listener is { IsActiveAndEnabled: true })
            return;

        if (state.Listener is not null && !state.Listener.Exists())
            FadeUnload();

        state.Listener =
            !SoundListener.AnyExists ? null
            : Camera.Main?.Owner.Get<SoundListener>() is { IsActiveAndEnabled: true } onCamera ? onCamera
            : SceneObjects.FirstComponent<SoundListener>(include_inactive: false, checkOnlyObj: false);
    }

    private static void FadeUnload()
    {
        foreach (var sound in IterGroups().SelectMany(group => group.sounds))
        {
            if (!sound.dontDestroy && sound.unloadFade >= 0)
                sound.Fade(sound.unloadFade, -1);
        }
    }

    private sealed class SharedState
    {
        public OrderedDictionary<string, Group> Groups { get; } = [];

        /// <summary>What the last search found, which may have been destroyed since.</summary>
        public SoundListener? Listener { get; set; }
    }
}
