namespace SoundMaker;

/// <summary>A formant voice: the harmonics of a gliding pitch, weighted by the resonances of a moving mouth.</summary>
/// <param name="Frequency">The pitch at rest.</param>
/// <param name="Smallness">Scales the resonances: 1 is a grown man, 1.35 a small child.</param>
internal sealed record Throat(string Name, double Frequency, double Smallness)
{
    private const double HighestHarmonic = 6000;

    /// <summary>Sings one syllable.</summary>
    /// <param name="sounds">Evenly spaced mouth shapes out of a, e, i, o, u and m; a leading h adds a breath.</param>
    /// <param name="seconds">How long the voice sounds.</param>
    /// <param name="melody">Evenly spaced pitches, in semitones above the pitch at rest.</param>
    public Clip Sing(string sounds, double seconds, params double[] melody)
    {
        var mouths = sounds.TrimStart('h').Select(Mouth.Of).ToArray();
        double[] first = [.. mouths.Select(mouth => mouth.First * Smallness)];
        double[] second = [.. mouths.Select(mouth => mouth.Second * Smallness)];
        double[] openness = [.. mouths.Select(mouth => mouth.Openness)];

        var phase = 0.0;
        var tone = Clip.Render(
            seconds,
            time =>
            {
                var progress = time / seconds;
                var vibrato =
                    0.3 * Math.Min(time / 0.4, 1) * Math.Sin(Math.Tau * 6 * time)
                    + 0.06 * Math.Sin(Math.Tau * 23 * time);
                var pitch = Frequency * Pitch.Ratio(Curve.At(melody, progress) + vibrato);
                phase += Math.Tau * pitch / Clip.Rate;
                return Sample(
                    phase,
                    pitch,
                    new Mouth(Curve.At(first, progress), Curve.At(second, progress), Curve.At(openness, progress))
                );
            }
        );
        var voiced = (tone + Instruments.Air(seconds, second).Shape(openness) * 0.04)
            .Shape(1, 1, 0.6)
            .Fade(0.022, seconds * 0.4);
        return sounds[0] == 'h'
            ? Clip.Mix((0, Instruments.Air(0.07, second[0]).Shape(0, 0.2, 0)), (0.035, voiced))
            : voiced;
    }

    private static double Resonance(double frequency, double centre, double width) =>
        centre * centre / double.Hypot(centre * centre - frequency * frequency, width * frequency);

    // Dividing by the total power keeps a harmonic that crosses a resonance from blaring.
    private double Sample(double phase, double pitch, Mouth mouth)
    {
        double sum = 0,
            power = 0;
        for (var harmonic = 1; harmonic * pitch < HighestHarmonic; harmonic++)
        {
            var frequency = harmonic * pitch;
            var weight =
                Resonance(frequency, mouth.First, 220)
                * Resonance(frequency, mouth.Second, 260)
                * Resonance(frequency, 2900 * Smallness, 500)
                * (1 - frequency / HighestHarmonic)
                / Math.Pow(harmonic, 2 - 1.5 * mouth.Openness);
            sum += weight * Math.Sin(harmonic * phase);
            power += weight * weight;
        }

        return sum / Math.Sqrt(power) * (0.4 + 0.6 * mouth.Openness);
    }

    private readonly record struct Mouth(double First, double Second, double Openness)
    {
        public static Mouth Of(char sound) =>
            sound switch
            {
                'a' => new(760, 1250, 1),
                'e' => new(500, 1850, 0.95),
                'i' => new(310, 2200, 0.85),
                'o' => new(480, 850, 0.95),
                'u' => new(330, 760, 0.75),
                'm' => new(250, 1100, 0.1),
                _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No mouth has this shape."),
            };
    }
}
