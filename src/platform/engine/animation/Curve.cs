using System.Runtime.CompilerServices;

namespace Velk.Platform;

/// <summary>A value over time, through keys in order of time: <c>[(0, 1), (0.3, 1.2, Ease.OutBack)]</c>.</summary>
[CollectionBuilder(typeof(Curve), nameof(Of))]
public sealed class Curve
{
    public CurveKey[] Keys = [];

    /// <summary>Applies before the first key.</summary>
    public WrapMode WrapBefore;

    /// <summary>Applies after the last key.</summary>
    public WrapMode WrapAfter;

    /// <summary>Puts the keys in order of time; those of the same time stay in the order given.</summary>
    public static Curve Of(params ReadOnlySpan<CurveKey> keys)
    {
        // A plain loop, since a query over keys has the runtime compile some twenty methods the first time that curves
        // are made, as the first screen is built. Keys mostly come in order, and then nothing moves.
        var sorted = keys.ToArray();
        for (var i = 1; i < sorted.Length; i++)
        {
            var (key, place) = (sorted[i], i);
            for (; place > 0 && sorted[place - 1].Time.CompareTo(key.Time) > 0; place--)
                sorted[place] = sorted[place - 1];
            sorted[place] = key;
        }
        return new() { Keys = sorted };
    }

    public static Curve Constant(float value) => Of(new CurveKey(0, value));

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue) =>
        Of(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue, Ease.Linear));

    /// <summary>An endless sine that rises through <paramref name="around"/> at time 0, or <paramref name="lag"/> periods later.</summary>
    public static Curve Wave(float amplitude, float period, float lag = 0, float around = 0)
    {
        var crest = (lag + 0.25f) % 1 * period - period;
        return new()
        {
            Keys =
            [
                new(crest, around + amplitude),
                new(crest + period / 2, around - amplitude, Ease.InOutSine),
                new(crest + period, around + amplitude, Ease.InOutSine),
            ],
            WrapBefore = WrapMode.Loop,
            WrapAfter = WrapMode.Loop,
        };
    }

    /// <summary>The value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
            return 0;

        var start = keys[0].Time;
        var end = keys[^1].Time;
        if (time < start || time > end)
            time = start + (time < start ? WrapBefore : WrapAfter).Fold(time - start, end - start);

        // Curves have a handful of keys, for which a scan beats a binary search.
        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
                return Between(keys[i - 1], keys[i], time);
        }
        return keys[^1].Value;
    }

    /// <summary>A copy with every value multiplied by <paramref name="factor"/> and then raised by <paramref name="offset"/>.</summary>
    public Curve Scaled(float factor, float offset = 0) =>
        With(key =>
            key with
            {
                Value = key.Value * factor + offset,
                InSlope = key.InSlope * factor,
                OutSlope = key.OutSlope * factor,
            }
        );

    public Curve Delayed(float seconds) => With(key => key with { Time = key.Time + seconds });

    public ReadOnlySpan<CurveKey>.Enumerator GetEnumerator() => new ReadOnlySpan<CurveKey>(Keys).GetEnumerator();

    internal Curve With(Converter<CurveKey, CurveKey> change) =>
        new()
        {
            Keys = Array.ConvertAll(Keys, change),
            WrapBefore = WrapBefore,
            WrapAfter = WrapAfter,
        };

    private static float Between(in CurveKey from, in CurveKey to, float time)
    {
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var value = from.Value + (to.Value - from.Value) * to.Ease.At(t);
        return to.Ease == Ease.Slopes ? value + span * t * (1 - t) * (from.OutSlope * (1 - t) - to.InSlope * t) : value;
    }
}

/// <summary>A point of a <see cref="Curve"/>. Written as a tuple, <c>(time, value)</c> eases in and out.</summary>
public struct CurveKey(float time, float value, float inSlope = 0, float outSlope = 0)
{
    public float Time = time;
    public float Value = value;
    public float InSlope = inSlope;
    public float OutSlope = outSlope;

    /// <summary>How the curve arrives at this key from the one before.</summary>
    public Ease Ease;

    public CurveKey(float time, float value, Ease ease)
        : this(time, value) => Ease = ease;

    public static implicit operator CurveKey((double Time, double Value) key) =>
        new((float)key.Time, (float)key.Value, Ease.InOutSine);

    public static implicit operator CurveKey((double Time, double Value, Ease Ease) key) =>
        new((float)key.Time, (float)key.Value, key.Ease);
}
