/*
 * Builds the wordless monster sounds, one set for each throat. All pairs every throat with every
 * animation: most pass through Once, which adds the room, trims and levels, while the wringing
 * sound is made into a loop instead. The methods below Once only arrange sung syllables in time,
 * so their gains set the balance within a sound and not its final level.
 */
namespace SoundMaker;

/// <summary>What the monsters say without words. A sound is named by the voice followed by the animation.</summary>
internal static class MonsterVoices
{
    public const double WriggleSeconds = 1.2;

    // A shade under the spoken numbers, which must stay the clearest thing in the game.
    private const double Level = -21;

    /// <summary>
    /// The name becomes part of the recipe's name, as in LowPERS_TAP, so renaming a throat renames
    /// all its sounds.
    /// </summary>
    private static readonly Throat[] Throats =
    [
        new("Low", Pitch.Of("G3"), 1.05),
        new("Medium", Pitch.Of("C4"), 1.22),
        new("High", Pitch.Of("G4"), 1.42),
    ];

    /// <summary>
    /// Wringing bypasses Once because trimming would change the length of the loop and fade its
    /// ends, and the join would be heard.
    /// </summary>
    public static IEnumerable<Recipe> All =>
        Throats.SelectMany<Throat, Recipe>(throat =>
            [
                Once(throat, "PERS_TAP", Giggle),
                Once(throat, "PERS_CHEER", Cheer),
                Once(throat, "PERS_PEEK", Peek),
                Once(throat, "PERS_JUGGLING_1", voice => Juggle(voice, 0.4, 0, 2, 4)),
                Once(throat, "PERS_JUGGLING_10", voice => Juggle(voice, 0.3, 0, 4, 2, 5, 4, 7)),
                Once(throat, "PERS_EAT", Eat),
                Once(throat, "PERS_BOW", Bow),
                Once(throat, "PERS_WAKE", Wake),
                Once(throat, "PERS_NO", Refuse),
                new(
                    $"{Recipe.Folder}{throat.Name}PERS_WRINGING",
                    () => [Clip.Loop(WriggleSeconds, Wriggle(throat))[0].WithLevel(Level)]
                ),
            ]
        );

    /// <summary>
    /// The order matters: the trim cuts the reverb's tail once it is 45 dB below the peak, and the
    /// level comes last because it is averaged over the whole clip, silence included.
    /// </summary>
    private static Recipe Once(Throat throat, string animation, Func<Throat, Clip> say) =>
        new(Recipe.Folder + throat.Name + animation, () => [say(throat).Reverb(0.12, 0.3).Trim(-45).WithLevel(Level)]);

    private static Clip Giggle(Throat voice) =>
        Clip.Sequence(
            0.135,
            voice.Sing("hi", 0.085, 6, 9, 8) * 0.85,
            voice.Sing("hi", 0.08, 9, 10, 7),
            voice.Sing("hie", 0.08, 7, 8, 5) * 0.9,
            voice.Sing("he", 0.08, 5, 6, 3) * 0.8,
            voice.Sing("hei", 0.15, 4, 5, 7) * 0.7
        );

    private static Clip Cheer(Throat voice) =>
        Clip.Sequence(0.27, voice.Sing("uuoo", 0.24, 0, 4, 5) * 0.85, voice.Sing("huuu", 0.6, 7, 12, 12, 11, 7));

    private static Clip Peek(Throat voice) =>
        Clip.Sequence(0.25, voice.Sing("iuu", 0.22, 5, 7, 7), voice.Sing("hu", 0.32, 5, 4, 4, 5));

    /// <summary>
    /// Even throws take one syllable and odd ones the other. The closing call takes the step after
    /// the last throw: three throws 0.4 s apart put it at 1.2 s, six at 0.3 s put it at 1.8 s.
    /// </summary>
    private static Clip Juggle(Throat voice, double step, params double[] throws) =>
        Clip.Sequence(
            step,
            [
                .. throws.Select(
                    (pitch, i) => voice.Sing(i % 2 == 0 ? "hoou" : "heei", 0.21, pitch - 1, pitch, pitch + 3)
                ),
                voice.Sing("uiii", 0.55, 4, 12, 11, 7),
            ]
        );

    private static Clip Eat(Throat voice) =>
        Clip.Sequence(
            0.26,
            voice.Sing("maom", 0.22, 2, 3, 0),
            voice.Sing("maom", 0.22, 3, 4, 1),
            voice.Sing("maom", 0.24, 2, 3, 0),
            voice.Sing("m", 0.6, 0, 7, 5, 0) * 1.6
        );

    private static Clip Bow(Throat voice) =>
        Clip.Sequence(0.2, voice.Sing("hea", 0.13, 0, 0) * 0.8, voice.Sing("eaaaaa", 0.6, 4, 7, 7, 7, 5));

    /// <summary>
    /// The second call starts at 0.9 s however long the first one is, so lengthening the first can
    /// make them overlap.
    /// </summary>
    private static Clip Wake(Throat voice) =>
        Clip.Sequence(0.9, voice.Sing("maaaoum", 0.8, 0, 5, 4, -1, -4) * 0.85, voice.Sing("oou", 0.26, 2, 4, 10));

    private static Clip Refuse(Throat voice) =>
        Clip.Sequence(0.24, voice.Sing("aam", 0.17, 4, 5, 4), voice.Sing("aamm", 0.28, 2, 0, 0));

    /// <summary>
    /// The last syllable starts at 0.92 s, well inside WriggleSeconds; whatever sounds past that
    /// length is folded onto the beginning by the loop.
    /// </summary>
    private static Clip Wriggle(Throat voice) =>
        Clip.Mix(
            (0, voice.Sing("uouououo", 0.56, 2, 6, 3, 7, 4, 8, 5)),
            (0.62, voice.Sing("hi", 0.09, 8, 9, 7) * 0.8),
            (0.77, voice.Sing("hi", 0.09, 6, 7, 5) * 0.7),
            (0.92, voice.Sing("he", 0.12, 4, 5, 3) * 0.6)
        );
}
