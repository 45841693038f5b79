namespace Velk.ToolKit.Promo;

/// <summary>Which parts of a template's animation play, and the seconds between them.</summary>
public sealed class PromoAnimationSettings
{
    public bool useIntro;

    /// <summary>Between the intro and the first background.</summary>
    public FloatInterval switchDelay;

    public bool useBckg;

    /// <summary>After each run of the background.</summary>
    public FloatInterval bckgDelay;

    public bool disabled => !useIntro && !useBckg;

    public bool useSwitchDelay => useIntro && useBckg && switchDelay.max > 0;

    public bool useBckgDelay => bckgDelay.max > 0;
}

/// <summary>The numbers between two ends, which may be given in either order.</summary>
public struct FloatInterval(float first, float second)
{
    public float min = MathF.Min(first, second);
    public float max = MathF.Max(first, second);

    public FloatInterval(float value)
        : this(value, value) { }

    public readonly float GetRandomValue() => Rng.Range(min, max);

    public override readonly string ToString() => FormattableString.Invariant($"[{min}, {max}]");
}
