namespace Velk.Platform;

/// <summary>The way from one value to the next. "In" starts gently, "Out" ends gently.</summary>
public enum Ease
{
    /// <summary>On a curve, follows the slopes of the two keys; elsewhere starts and ends flat.</summary>
    Slopes,
    Linear,

    /// <summary>Keeps the old value and jumps at the very end.</summary>
    Step,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Draws back before it sets off.</summary>
    InBack,

    /// <summary>Overshoots and settles.</summary>
    OutBack,
    InOutBack,

    /// <summary>Swings around the target like a spring.</summary>
    OutElastic,

    /// <summary>Lands and rebounds like a ball.</summary>
    OutBounce,
}

public static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>The share of the way covered at <paramref name="t"/>: exactly 0 up to 0, exactly 1 from 1 on.</summary>
    public static float At(this Ease ease, float t) =>
        t <= 0 ? 0
        : t >= 1 ? 1
        : ease switch
        {
            Ease.Linear => t,
            Ease.Step => 0,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => (1 - MathF.Cos(t * MathF.PI)) / 2,
            Ease.InQuad => t * t,
            Ease.OutQuad => Reversed(Ease.InQuad, t),
            Ease.InOutQuad => Mirrored(Ease.InQuad, t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Reversed(Ease.InCubic, t),
            Ease.InOutCubic => Mirrored(Ease.InCubic, t),
            Ease.InBack => t * t * ((Overshoot + 1) * t - Overshoot),
            Ease.OutBack => Reversed(Ease.InBack, t),
            Ease.InOutBack => Mirrored(Ease.InBack, t),
            Ease.OutElastic => 1 - (1 - t) * MathF.Exp(-4 * t) * MathF.Cos(t * 3 * MathF.Tau),
            Ease.OutBounce => Bounce(t),
            _ => t * t * (3 - 2 * t),
        };

    private static float Reversed(Ease ease, float t) => 1 - ease.At(1 - t);

    private static float Mirrored(Ease ease, float t) => t < 0.5f ? ease.At(2 * t) / 2 : 1 - ease.At(2 - 2 * t) / 2;

    /// <summary>A fall of one time unit, then three rebounds, each half as long as the one before.</summary>
    private static float Bounce(float t)
    {
        var time = t * 2.75f;
        var (apex, halfWidth) = time switch
        {
            < 1 => (0, 1),
            < 2 => (1.5f, 0.5f),
            < 2.5f => (2.25f, 0.25f),
            _ => (2.625f, 0.125f),
        };
        return 1 - halfWidth * halfWidth + (time - apex) * (time - apex);
    }
}
