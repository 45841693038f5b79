/*
 * Shapes the tone of clips and adds reverb. Each filter carries its state from sample to sample in
 * captured variables, so it relies on Map visiting the samples once and in order. Reverb feeds a
 * dulled copy through parallel echoes, then through the diffusers in series, and adds the result
 * to the untouched clip.
 */
namespace SoundMaker;

internal static class Filters
{
    /// <summary>
    /// In samples, about 25 to 48 ms. They share no common factor, which keeps the echoes from
    /// piling up at the same moments.
    /// </summary>
    private static readonly int[] EchoDelays = [1123, 1291, 1427, 1559, 1693, 1831, 1979, 2129];
    private static readonly int[] DiffuserDelays = [557, 337, 211];

    /// <summary>Keeps a band whose centre glides through <paramref name="centres"/>.</summary>
    public static Clip BandPass(this Clip clip, double sharpness, params double[] centres)
    {
        double low = 0,
            band = 0;
        return clip.Map(
            (sample, time) =>
            {
                var step = 2 * Math.Sin(Math.PI * Curve.At(centres, time / clip.Seconds) / Clip.Rate);
                // The low state is updated first, because the band's step uses its new value.
                low += step * band;
                band += step * (sample - low - band / sharpness);
                return band / sharpness;
            }
        );
    }

    public static Clip LowPass(this Clip clip, double cutoff)
    {
        // The share of the gap closed at each sample: about 0.39 for a cutoff of 3500 Hz.
        var step = 1 - Math.Exp(-Math.Tau * cutoff / Clip.Rate);
        var level = 0.0;
        return clip.Map((sample, _) => level += step * (sample - level));
    }

    /// <summary>Adds a room that rings for <paramref name="seconds"/>. Rooms of different sizes make a stereo pair.</summary>
    public static Clip Reverb(this Clip clip, double amount, double seconds, double size = 1)
    {
        // The added silence gives the tail room to ring after the clip ends.
        var input = Clip.Render(clip.Seconds + seconds, _ => 0) + clip.LowPass(3500);
        var echoes = Clip.Mix(EchoDelays.Select(delay => (0.0, Echo(input, (int)(delay * size), seconds))));
        return clip + DiffuserDelays.Aggregate(echoes, Diffuse) * (amount / EchoDelays.Length);
    }

    private static Clip Echo(Clip clip, int delay, double seconds)
    {
        // Brings the echo down by 60 dB after the given seconds: a delay of 1123 samples and 1 s
        // give about 0.84 a pass. The damping below makes high notes die sooner.
        var feedback = Math.Pow(0.001, delay / (seconds * Clip.Rate));
        var line = new Queue<double>(new double[delay]);
        var damped = 0.0;
        return clip.Map(
            (sample, _) =>
            {
                damped += 0.6 * (line.Dequeue() - damped);
                line.Enqueue(sample + damped * feedback);
                return damped;
            }
        );
    }

    private static Clip Diffuse(Clip clip, int delay)
    {
        const double Feedback = 0.6;
        var line = new Queue<double>(new double[delay]);
        return clip.Map(
            (sample, _) =>
            {
                // An all-pass step: it smears the echoes in time but leaves the strength of each
                // frequency alone, provided both lines use the same feedback.
                var output = line.Dequeue() - Feedback * sample;
                line.Enqueue(sample + Feedback * output);
                return output;
            }
        );
    }
}
