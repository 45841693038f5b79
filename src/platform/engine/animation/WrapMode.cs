namespace Velk.Platform;

/// <summary>What time does beyond the ends of a curve or a clip.</summary>
public enum WrapMode
{
    /// <summary>Leaves the choice to the clip, then to the player; failing both, <see cref="Once"/>.</summary>
    Default = 0,
    Once = 1,
    Loop = 2,
    PingPong = 4,

    /// <summary>Holds the last pose and never stops playing.</summary>
    ClampForever = 8,
}

public static class Wrapping
{
    /// <summary>Brings <paramref name="time"/> into 0 to <paramref name="length"/>.</summary>
    public static float Fold(this WrapMode mode, float time, float length)
    {
        if (length <= 0 || float.IsNaN(time))
            return 0;

        return mode switch
        {
            WrapMode.Loop when float.IsFinite(time) => Maths.Repeat(time, length),
            WrapMode.PingPong when float.IsFinite(time) => Maths.PingPong(time, length),
            _ => Math.Clamp(time, 0, length),
        };
    }
}
