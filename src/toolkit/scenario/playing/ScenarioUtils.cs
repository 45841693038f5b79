namespace Velk.ToolKit.Scenario;

/// <summary>Plays animations and sounds from code the way scripts do.</summary>
public static class ScenarioUtils
{
    private const string VoiceFadeTimeName = "[voicefadetime]";

    /// <summary>Multiplies the speed of whatever is started from now on.</summary>
    public static float AnimSpeed
    {
        get => ScenarioContext.Shared.AnimSpeed;
        set => ScenarioContext.Shared.AnimSpeed = value;
    }

    /// <summary>The seconds in which a new voice fades the earlier ones out; negative lets them play on.</summary>
    public static float VoiceFadeTime
    {
        get => ScenarioPlayer.GetFloatVar(VoiceFadeTimeName, 0.25f);
        set => ScenarioPlayer.SetFloatVar(VoiceFadeTimeName, value);
    }

    /// <inheritdoc cref="Audio.PlaySound(string, float, float, bool, bool, float?, string?)"/>
    public static AudioController.Sound? PlaySound(
        string audio_path,
        float volume = 1,
        float speed = 1,
        bool speed_is_time = false,
        bool loop = false,
        float? time_start = null,
        string? group_name = null
    ) => Audio.PlaySound(audio_path, volume, speed, speed_is_time, loop, time_start, group_name);

    /// <inheritdoc cref="Audio.PlaySound(SoundClip?, float, float, bool, bool, float?, string?)"/>
    public static AudioController.Sound? PlaySound(
        SoundClip? audio_clip,
        float volume = 1,
        float speed = 1,
        bool speed_is_time = false,
        bool loop = false,
        float? time_start = null,
        string? group_name = null
    ) => Audio.PlaySound(audio_clip, volume, speed, speed_is_time, loop, time_start, group_name);

    /// <summary>
    /// Plays the animation and the sound of the same name. With <paramref name="speed_is_time"/> the speed is a duration
    /// in seconds; otherwise it is multiplied by <see cref="AnimSpeed"/>.
    /// </summary>
    public static AnimBasic? PlayWithSound(
        SceneObject? obj,
        string anim_name,
        float anim_speed = 1,
        bool speed_is_time = false,
        WrapMode wrap_mode = WrapMode.Default,
        float sound_volume = 1,
        bool unhide = false,
        float? time_start = null
    )
    {
        var speed = speed_is_time ? anim_speed : anim_speed * AnimSpeed;
        var anim = Anim.PlayWithSound(obj, anim_name, speed, speed_is_time, wrap_mode, sound_volume, time_start);
        if (unhide && anim is not null)
            ObjectUtils.EnableAllComponents(anim.sceneObject, true);
        return anim;
    }
}
