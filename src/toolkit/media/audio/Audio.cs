/*
 * Wraps AudioController with default settings and keeps no state: the volumes are read from and
 * written to the groups themselves. Playing by path loads the clip and passes it to the overload
 * that takes a clip, which works out the speed, starts the sound and then sets its start time and
 * volume. Sounds already started are found or aborted by clip or by name.
 */
namespace Velk.ToolKit.Media;

/// <summary>The short way to play a sound in one of the three standard groups.</summary>
public static class Audio
{
    public const string GroupName_Sound = "sfx";
    public const string GroupName_Voice = "voice_main";
    public const string GroupName_Music = "music";

    public static float SoundVolume
    {
        get => AudioController.GetGroup(GroupName_Sound).volume;
        set => AudioController.GetGroup(GroupName_Sound).volume = value;
    }

    public static float VoiceVolume
    {
        get => AudioController.GetGroup(GroupName_Voice).volume;
        set => AudioController.GetGroup(GroupName_Voice).volume = value;
    }

    public static float MusicVolume
    {
        get => AudioController.GetGroup(GroupName_Music).volume;
        set => AudioController.GetGroup(GroupName_Music).volume = value;
    }

    /// <summary>Plays the resource under "Sounds/"; a missing one plays nothing and gives null.</summary>
    public static AudioController.Sound? PlaySound(
        string clip_path,
        float volume = 1,
        float speed = 1,
        bool speed_is_time = false,
        bool loop = false,
        float? time_start = null,
        string? group_name = null
    ) =>
        PlaySound(
            Resources.Load<SoundClip>("Sounds/" + clip_path),
            volume,
            speed,
            speed_is_time,
            loop,
            time_start,
            group_name
        );

    /// <summary>With <paramref name="speed_is_time"/>, the speed is the seconds that the clip is to last.</summary>
    public static AudioController.Sound? PlaySound(
        SoundClip? clip,
        float volume = 1,
        float speed = 1,
        bool speed_is_time = false,
        bool loop = false,
        float? time_start = null,
        string? group_name = null
    )
    {
        // Leaves before the length is read. Anim.PlayWithSound counts on the null, as an animation
        // need not have a sound.
        if (!clip.Exists())
            return null;

        var group = string.IsNullOrEmpty(group_name) ? GroupName_Sound : group_name;
        // A clip of 3 seconds that is to last 2 plays at 3 / 2 = 1.5. For a looping sound this is
        // the time of one pass.
        var sound = AudioController.Play(group, clip, speed_is_time ? clip.Length / speed : speed, loop);
        // The sound may be null here, so both assignments are conditional and null is passed on to
        // the caller.
        if (time_start is { } start)
            sound?.time = start;
        sound?.volume = volume;
        return sound;
    }

    /// <summary>
    /// Gives the first match only, or null when there is none; AbortSound, in contrast, acts on all
    /// matches.
    /// </summary>
    public static AudioController.Sound? FindSound(SoundClip? clip) => AudioController.Find(clip).FirstOrDefault();

    public static AudioController.Sound? FindSound(string? clip_name) =>
        AudioController.Find(clip_name).FirstOrDefault();

    public static void AbortSound(SoundClip? clip) => Abort(AudioController.Find(clip));

    public static void AbortSound(string? clip_name) => Abort(AudioController.Find(clip_name));

    /// <inheritdoc cref="AudioController.StopAll"/>
    public static void AbortAllSounds() => AudioController.StopAll();

    private static void Abort(IEnumerable<AudioController.Sound> sounds)
    {
        foreach (var sound in sounds)
            sound.Destroy();
    }
}
