/*
 * Defines the game's count notes and celebration pieces as recipes that All hands out. Run turns a
 * string of note names into evenly spaced notes on one instrument, and Fanfare and Logo lay
 * several runs and chords at fixed times before adding reverb and a closing fade.
 */
using static SoundMaker.Instruments;
using static SoundMaker.Recipe;

namespace SoundMaker;

/// <summary>The short pieces of music that count and celebrate.</summary>
internal static class Jingles
{
    /// <summary>
    /// A note's place in the string gives its number, D4 being Count_1 and C6 Count_10, so
    /// inserting a note renumbers those after it.
    /// </summary>
    public static IEnumerable<Recipe> All =>
        [
            // The scale is pentatonic, so that no step clashes with the tune.
            .. Pitch
                .OfEach("D4 E4 G4 A4 C5 D5 E5 G5 A5 C6")
                .Select((note, i) => Once($"Count_{i + 1}", -21, () => Count(note))),
            Once("Sparkle", -25, () => Run(0.055, "C6 E6 G6 D6 A6 G6 C7", MusicBox).Decay(0.35).Reverb(0.4, 0.9)),
            Once("Success", -18, () => Run(0.1, "C5 E5 G5 C6", Chime).Decay(0.8).Reverb(0.3, 1)),
            Once("Fanfare", -16, Fanfare),
            Once("Logo", -18, Logo),
        ];

    /// <summary>
    /// The step spaces the starts only: each note rings on under the next ones.
    /// </summary>
    private static Clip Run(double step, string notes, Func<double, Clip> instrument) =>
        Clip.Sequence(step, Pitch.OfEach(notes).Select(instrument));

    private static Clip Chime(double frequency) => MusicBox(frequency) * 0.6 + Marimba(frequency) * 0.4;

    private static Clip Count(double frequency) => (Marimba(frequency) + MusicBox(frequency * 2) * 0.2).Decay(0.3);

    /// <summary>
    /// The opening run has notes at 0, 0.12 and 0.24 s, so the G5 at 0.36 s falls as its fourth
    /// step. The six gains of Shape span the whole clip, reverb tail included: full for two fifths,
    /// then down to nothing at four fifths.
    /// </summary>
    private static Clip Fanfare() =>
        Clip.Mix(
                (0, Run(0.12, "G4 C5 E5", Marimba) * 0.8),
                (0.36, Chime(Pitch.Of("G5")) + Run(0.015, "C3 G3 E4", Harp) * 0.35),
                (0.72, Chime(Pitch.Of("A5")) + Run(0.015, "F3 C4 F4", Harp) * 0.35),
                (0.96, Chime(Pitch.Of("B5")) * 0.8 + Run(0.015, "G3 D4", Harp) * 0.3),
                (1.2, Chime(Pitch.Of("C6")) + Run(0.025, "C3 G3 E4 G4 E5", Harp) * 0.4),
                (1.45, Run(0.07, "E6 G6 C7", MusicBox) * 0.15)
            )
            .Reverb(0.3, 1.2)
            .Shape(1, 1, 1, 0.2, 0, 0);

    // It quotes the opening of the tune.
    private static Clip Logo() =>
        Clip.Mix(
                (0, Run(0.2, "E5 G5 C6", Chime)),
                (0.4, Run(0.04, "C3 G3 E4", Harp) * 0.4),
                (0.75, Run(0.08, "G6 C7", MusicBox) * 0.15)
            )
            .Reverb(0.35, 1.2)
            .Shape(1, 1, 0.3, 0, 0);
}
