namespace Velk.ToolKit.Media;

public static class Anim
{
    /// <summary>Poses the object at a time of the animation.</summary>
    public static void SetAnimTime(SceneObject? obj, string? anim_name, float time, bool is_normalized = true)
    {
        if (AnimBasic.Create(obj, anim_name) is not { } anim)
            return;

        anim.time = is_normalized ? time * anim.length : time;
        anim.Update();
    }

    /// <inheritdoc cref="PlayWithSound(out AudioController.Sound?, SceneObject?, string, float, bool, WrapMode, float, float?, bool)"/>
    public static AnimBasic? PlayWithSound(
        SceneObject? obj,
        string anim_name,
        float anim_speed = 1,
        bool speed_is_time = false,
        WrapMode wrap_mode = WrapMode.Default,
        float sound_volume = 1,
        float? time_start = null,
        bool align_sound = true
    ) =>
        PlayWithSound(
            out _,
            obj,
            anim_name,
            anim_speed,
            speed_is_time,
            wrap_mode,
            sound_volume,
            time_start,
            align_sound
        );

    /// <summary>
    /// Plays the animation and the sound of the same name, if there is one. With <paramref name="speed_is_time"/> the
    /// speed is the seconds that the play is to last; with <paramref name="align_sound"/> the sound lasts as long.
    /// </summary>
    public static AnimBasic? PlayWithSound(
        out AudioController.Sound? sound,
        SceneObject? obj,
        string anim_name,
        float anim_speed = 1,
        bool speed_is_time = false,
        WrapMode wrap_mode = WrapMode.Default,
        float sound_volume = 1,
        float? time_start = null,
        bool align_sound = true
    )
    {
        sound = null;
        if (AnimBasic.Create(obj, anim_name) is not { } anim)
            return null;

        anim.enabled = true;
        anim.wrapMode = wrap_mode;
        anim.Play(speed_is_time ? 1 / anim_speed : anim_speed, speed_is_time);
        if (time_start is { } start)
            anim.time = start;

        var seconds = speed_is_time ? anim_speed : anim.length / anim_speed;
        sound = Audio.PlaySound(
            anim_name,
            sound_volume,
            align_sound ? seconds : 1,
            speed_is_time: align_sound,
            loop: wrap_mode == WrapMode.Loop
        );
        return anim;
    }
}
