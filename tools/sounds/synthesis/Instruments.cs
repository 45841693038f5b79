namespace SoundMaker;

/// <summary>The sources that the effects and the music are played on. Each peaks near 1.</summary>
internal static class Instruments
{
    public static Clip MusicBox(double frequency) =>
        Strike(
            frequency,
            0.003,
            new(1, 0.8, 0.55),
            new(1.002, 0.15, 0.7),
            new(2, 0.14, 0.3),
            new(3, 0.04, 0.15),
            new(6.27, 0.03, 0.035)
        );

    public static Clip Marimba(double frequency) =>
        Strike(frequency, 0.003, new(1, 0.9, 0.2), new(2, 0.05, 0.1), new(4, 0.2, 0.04), new(9.2, 0.02, 0.01));

    public static Clip Harp(double frequency) =>
        Strike(
            frequency,
            0.006,
            new(1, 0.7, 0.4),
            new(2, 0.3, 0.24),
            new(3, 0.13, 0.14),
            new(4, 0.06, 0.09),
            new(5, 0.03, 0.05)
        );

    // The upper partials carry the note on speakers too small for its fundamental.
    public static Clip Bass(double frequency) =>
        Strike(frequency, 0.012, new(1, 0.7, 0.6), new(2, 0.35, 0.4), new(3, 0.14, 0.25), new(4, 0.05, 0.15));

    public static Clip WoodBlock(double frequency) =>
        Strike(frequency, 0.0015, new(1, 0.8, 0.018), new(2.4, 0.2, 0.008), new(4.1, 0.06, 0.004));

    public static Clip Pad(double frequency, double seconds) =>
        (Glide(seconds, frequency) * 0.7 + Glide(seconds, frequency * 2.003) * 0.2).Fade(0.5, 0.6);

    /// <summary>A soft whistle that slides through <paramref name="frequencies"/>.</summary>
    public static Clip Glide(double seconds, params double[] frequencies)
    {
        var phase = 0.0;
        return Clip.Render(
                seconds,
                time =>
                {
                    phase += Math.Tau * Curve.At(frequencies, time / seconds) / Clip.Rate;
                    return 0.9 * Math.Sin(phase) + 0.1 * Math.Sin(2 * phase) + 0.03 * Math.Sin(3 * phase);
                }
            )
            .Fade(0.004, seconds / 3);
    }

    /// <summary>A bubble rings higher as it nears the surface; this one ends on <paramref name="frequency"/>.</summary>
    public static Clip Bubble(double frequency, double seconds) =>
        Glide(seconds, frequency / 2, frequency, frequency, frequency).Decay(seconds / 3);

    /// <summary>Rushing air whose colour slides through <paramref name="centres"/>. It has no envelope of its own.</summary>
    public static Clip Air(double seconds, params double[] centres)
    {
        var random = new Random((int)centres.Sum());
        return Clip.Render(seconds, _ => random.NextDouble() * 2 - 1)
            .BandPass(1.5, centres)
            .LowPass(centres.Max() * 1.5)
            .WithLevel(-10);
    }

    private static Clip Strike(double frequency, double attack, params Partial[] partials)
    {
        var seconds = 6 * partials.Max(partial => partial.Decay);
        var ringing = partials.Select(partial =>
            Clip.Render(seconds, time => partial.Gain * Math.Sin(Math.Tau * frequency * partial.Ratio * time))
                .Decay(partial.Decay)
        );
        return ringing.Aggregate((sum, clip) => sum + clip).Fade(attack, seconds / 4);
    }

    private readonly record struct Partial(double Ratio, double Gain, double Decay);
}
