namespace SoundMaker;

/// <summary>One channel of sound. Every operation returns a new clip; times are in seconds.</summary>
internal sealed class Clip(double[] samples)
{
    public const int Rate = 44100;

    private const double WordFadeIn = 0.01;

    private const double WordFadeOut = 0.03;

    public int Length => samples.Length;

    public double Seconds => (double)Length / Rate;

    /// <summary>A sample; silence outside the clip.</summary>
    public double this[int index] => index >= 0 && index < Length ? samples[index] : 0;

    public static Clip operator *(Clip clip, double gain) => clip.Map((sample, _) => sample * gain);

    public static Clip operator +(Clip left, Clip right) => Mix((0, left), (0, right));

    /// <summary>Calls <paramref name="sampleAt"/> with the time of each sample, in order.</summary>
    public static Clip Render(double seconds, Func<double, double> sampleAt) =>
        Fill(Count(seconds), i => sampleAt((double)i / Rate));

    public static Clip Mix(params IEnumerable<(double Start, Clip Clip)> layers)
    {
        var placed = layers.Select(layer => (Offset: Count(layer.Start), layer.Clip)).ToList();
        var sum = new double[placed.Max(layer => layer.Offset + layer.Clip.Length)];
        foreach (var (offset, clip) in placed)
        {
            for (var i = 0; i < clip.Length; i++)
            {
                sum[offset + i] += clip[i];
            }
        }

        return new Clip(sum);
    }

    /// <summary>Starts one clip after another, <paramref name="step"/> apart.</summary>
    public static Clip Sequence(double step, params IEnumerable<Clip> clips) =>
        Mix(clips.Select((clip, i) => (i * step, clip)));

    /// <summary>
    /// Folds whatever rings past <paramref name="seconds"/> onto the beginning, so that the end runs into the start,
    /// and moves the seam back to where all channels cross zero, so that starting and stopping do not click either.
    /// </summary>
    public static Clip[] Loop(double seconds, params Clip[] channels)
    {
        var period = Count(seconds);
        var folded = Array.ConvertAll(channels, clip => clip.Fold(period));
        var seam = Enumerable
            .Range(period - Count(0.1), Count(0.1))
            .MinBy(i => folded.Max(clip => Math.Abs(clip[i - 1]) + Math.Abs(clip[i])));
        return Array.ConvertAll(folded, clip => Fill(period, i => clip[(seam + i) % period]));
    }

    /// <summary>Replaces each sample by a function of it and its time, in order.</summary>
    public Clip Map(Func<double, double, double> change) => Fill(Length, i => change(samples[i], (double)i / Rate));

    /// <summary>Scales the clip by a curve through evenly spaced gains.</summary>
    public Clip Shape(params double[] gains) => Map((sample, time) => sample * Curve.At(gains, time / Seconds));

    public Clip Decay(double timeConstant) => Map((sample, time) => sample * Math.Exp(-time / timeConstant));

    /// <summary>Fades in and out at constant power, so that overlapping noises join without a dip.</summary>
    public Clip Fade(double attack, double release) =>
        Map((sample, time) => sample * Ramp(time / attack) * Ramp((Seconds - time) / release));

    /// <summary>Cuts the silence off both ends and leaves them at zero.</summary>
    public Clip Trim(double floorDecibels = -50)
    {
        var floor = samples.Max(Math.Abs) * Gain(floorDecibels);
        var first = Array.FindIndex(samples, sample => Math.Abs(sample) > floor) - Count(0.008);
        var last = Array.FindLastIndex(samples, sample => Math.Abs(sample) > floor) + Count(0.02);
        return Fill(last - first, i => this[first + i]).Fade(0.008, 0.02);
    }

    /// <summary>
    /// Cuts a spoken word out of a recording: from the first to the last 5 ms that come within
    /// <paramref name="floorDecibels"/> of the loudest 5 ms, with every pause inside it shortened to
    /// <paramref name="longestPause"/>, and faded in and out so that neither end clicks. The voice, where the word first
    /// comes within 25 dB of its average level, starts <paramref name="lead"/> after the clip, so that every word is heard
    /// as long after its cue; anything fainter before it is kept only as far as that lead.
    /// </summary>
    public Clip Word(double floorDecibels, double longestPause, double lead)
    {
        var window = Count(0.005);
        var loudness = Enumerable
            .Range(0, (Length + window - 1) / window)
            .Select(i => Rms(i * window, window))
            .ToArray();
        var loudest = loudness.Max();
        var floor = loudest * Gain(floorDecibels);
        var first = Array.FindIndex(loudness, rms => rms > floor);
        var last = Array.FindLastIndex(loudness, rms => rms > floor);
        var level = Rms(first * window, (last + 1 - first) * window);
        var voice = Array.FindIndex(loudness, rms => rms > level * Gain(-25)) * window;
        var start = Math.Max(Math.Max(first * window - Count(WordFadeIn), voice - Count(lead)), 0);
        var lateness = (double)(voice - start) / Rate;
        var pieces = new List<(int Start, int End)>();
        var allowed = (int)Math.Ceiling(longestPause / 0.005);
        for (var i = Math.Max(first, (start + window - 1) / window); i <= last; )
        {
            var quiet = i;
            while (quiet <= last && loudness[quiet] <= floor)
            {
                quiet++;
            }

            if (quiet - i > allowed)
            {
                pieces.Add((start, (i + allowed / 2) * window));
                start = (quiet - (allowed - allowed / 2)) * window;
            }

            i = Math.Max(quiet, i + 1);
        }

        pieces.Add((start, Math.Min((last + 1) * window + Count(0.02), Length)));
        // The cuts lie in quiet stretches; a short fade either side keeps even their faint noise from clicking.
        double splice = Count(0.005);
        var word = new Clip([
            .. pieces.SelectMany(
                (piece, p) =>
                    Enumerable
                        .Range(piece.Start, piece.End - piece.Start)
                        .Select(i =>
                            this[i]
                            * (p > 0 ? Ramp((i - piece.Start) / splice) : 1)
                            * (p < pieces.Count - 1 ? Ramp((piece.End - i) / splice) : 1)
                        )
            ),
        ]);
        // A little silence after the fade keeps the encoder's smear of a sudden ending off the last samples.
        var faded = word.Fade(WordFadeIn, WordFadeOut);
        var offset = Count(lead - lateness);
        return Fill(offset + faded.Length + Count(0.02), i => faded[i - offset]);
    }

    /// <summary>Sets the RMS level of the whole clip, in dBFS.</summary>
    public Clip WithLevel(double decibels) => this * (Gain(decibels) / Rms(0, Length));

    /// <summary>
    /// Sets the RMS level of the whole clip, in dBFS, with no sample above <paramref name="peaksBelow"/> dBFS. Turning
    /// the peaks down takes a little of the loudness too, so it levels and turns them down again until the level holds.
    /// </summary>
    public Clip WithLevel(double decibels, double peaksBelow)
    {
        var clip = WithLevel(decibels).WithPeaksBelow(peaksBelow);
        for (var round = 0; round < 8 && Math.Abs(clip.Decibels() - decibels) > 0.05; round++)
        {
            clip = clip.WithLevel(decibels).WithPeaksBelow(peaksBelow);
        }

        return clip;
    }

    /// <summary>
    /// Turns down the few peaks that rise above <paramref name="decibels"/> dBFS and leaves the rest as it is: the gain
    /// is held down for 5 ms either side of each peak, and glides into and out of that over 2.5 ms, so that the sound
    /// keeps its character.
    /// </summary>
    public Clip WithPeaksBelow(double decibels)
    {
        var ceiling = Gain(decibels);
        var reach = Count(0.005);
        // Each sample's gain is the least that any sample within reach needs, then averaged over a quarter of the reach
        // either side: every value averaged is at most what the sample in the middle needs, so none ends above the
        // ceiling.
        var held = new double[Length];
        Array.Fill(held, 1.0);
        for (var i = 0; i < Length; i++)
        {
            if (Math.Abs(samples[i]) <= ceiling)
            {
                continue;
            }

            var needed = ceiling / Math.Abs(samples[i]);
            for (var j = Math.Max(0, i - reach); j <= Math.Min(Length - 1, i + reach); j++)
            {
                held[j] = Math.Min(held[j], needed);
            }
        }

        var sums = new double[Length + 1];
        for (var i = 0; i < Length; i++)
        {
            sums[i + 1] = sums[i] + held[i];
        }

        var glide = reach / 4;
        return Fill(
            Length,
            i =>
            {
                var (from, to) = (Math.Max(0, i - glide), Math.Min(Length, i + glide + 1));
                return samples[i] * (sums[to] - sums[from]) / (to - from);
            }
        );
    }

    /// <summary>Sets the RMS level of the loudest 50 ms, in dBFS, which is how a short sound is heard.</summary>
    public Clip WithLoudness(double decibels)
    {
        var hop = Count(0.005);
        var loudest = Enumerable.Range(0, Length / hop).Max(i => Rms(i * hop, Count(0.05)));
        return this * (Gain(decibels) / loudest);
    }

    private static int Count(double seconds) => (int)Math.Round(seconds * Rate);

    private static double Gain(double decibels) => Math.Pow(10, decibels / 20);

    private static double Ramp(double progress) => progress >= 1 ? 1 : Math.Sin(progress * Math.PI / 2);

    private static Clip Fill(int length, Func<int, double> sampleAt) =>
        new([.. Enumerable.Range(0, length).Select(sampleAt)]);

    private double Decibels() => 20 * Math.Log10(Rms(0, Length));

    private double Rms(int start, int count) =>
        Math.Sqrt(Enumerable.Range(start, count).Average(i => this[i] * this[i]));

    private Clip Fold(int period)
    {
        var sum = new double[period];
        for (var i = 0; i < Length; i++)
        {
            sum[i % period] += samples[i];
        }

        return new Clip(sum);
    }
}
