namespace SoundMaker;

internal static class Pitch
{
    /// <summary>The frequency of a note such as "C5" or "F#4".</summary>
    public static double Of(string note)
    {
        var semitone = "C D EF G A B".IndexOf(note[0], StringComparison.Ordinal) + (note[1] == '#' ? 1 : 0);
        var octave = note[^1] - '0';
        return 440 * Ratio(semitone - 9 + 12 * (octave - 4));
    }

    /// <summary>The frequencies of notes separated by spaces.</summary>
    public static double[] OfEach(string notes) => Array.ConvertAll(notes.Split(' '), Of);

    public static double Ratio(double semitones) => Math.Pow(2, semitones / 12);
}
