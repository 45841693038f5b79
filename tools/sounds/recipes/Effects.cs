/*
 * Builds the sound effects from synthesised instruments and filtered noise. All pairs names and
 * loudness with functions that run only when a recipe is made, and the private methods below
 * supply either a whole effect, such as Splat, or a building block, such as Slide, Puff or
 * Scatter. Random grains draw from fixed seeds, so an unchanged effect comes out the same again.
 */
using static SoundMaker.Instruments;
using static SoundMaker.Recipe;

namespace SoundMaker;

/// <summary>The noises of things. Whatever has a pitch is in C major, like the tune.</summary>
internal static class Effects
{
    private const double LoopSeconds = 2;
    /// <summary>
    /// Looped noise is made this much longer than the loop, 2.25 seconds for 2, and Steady fades
    /// both ends over the same time. The fade-out thus fills just the part beyond the loop's
    /// length.
    /// </summary>
    private const double Overlap = 0.25;

    /// <summary>
    /// Each read builds new recipes, but no sound until Make is called. A with clause overrides
    /// what Once or Loop set: replacing Resource drops the Sounds/ prefix, so PathIn puts
    /// SingleClick under assets/resources/UI/Sounds, while Click goes to assets/sounds.
    /// GalleryAssets moves a file to the gallery's own folder.
    /// </summary>
    public static IEnumerable<Recipe> All =>
        [
            Once("Click", -20, () => Click("G5")),
            Once("_SYSTEM_SingleClick", -21, () => Click("E5")),
            Once("SingleClick", -21, () => Click("C5")) with
            {
                Resource = "UI/Sounds/SingleClick",
            },
            Once("Tick", -27, () => WoodBlock(Pitch.Of("C6"))),
            Once("Pop", -19, () => Bubble(Pitch.Of("G5"), 0.12)),
            Once("Pluck", -19, () => Harp(Pitch.Of("G4")).Decay(0.3)),
            Once("PickUp", -20, () => Slide(0.18, "G4 E5 E5").Decay(0.12)),
            Once(
                "Drop",
                -20,
                () => Clip.Sequence(0.07, Slide(0.14, "E5 G4 G4").Decay(0.08), WoodBlock(Pitch.Of("C4")))
            ),
            Once("Wobble", -20, () => Slide(0.55, "E4 A4 D4 G4 D4 F4 C4 E4 C4 C4").Decay(0.35)),
            Once("Splat", -19, Splat),
            Once("Plop", -18, Plop),
            Once("Crawl", -26, Crawl),
            Once(
                "BubblePop",
                -20,
                () =>
                    Clip.Sequence(
                        0.035,
                        Bubble(Pitch.Of("E6"), 0.07) + Puff(2400, 0.008) * 0.4,
                        Bubble(Pitch.Of("C7"), 0.06) * 0.25
                    )
            ),
            Once(
                "Tumble",
                -21,
                () =>
                    Clip.Sequence(0.085, Pitch.OfEach("A5 E5 G5 D5 E5 C5 G4").Select(note => Marimba(note).Decay(0.12)))
                        .Decay(0.7)
            ),
            Once("Whoosh", -24, () => Air(0.5, 350, 1500, 600).Shape(0, 0.6, 1, 0.3, 0)),
            Once("FlagRaise", -22, FlagRaise),
            Once("ConveyerSlide", -23, ConveyerSlide),
            Once("Bounce", -22, () => Slide(0.26, "G3 G4 E4 A4 G4 G4").Decay(0.1)),
            Once("Crunch", -23, () => Clip.Sequence(0.17, Bite(1), Bite(2) * 0.7)),
            Once(
                "RocketWhistle",
                -27,
                () => (Slide(1.1, "C5 G6") + Air(1.1, 700, 2400) * 0.6).Shape(0, 1, 0.8, 0.5, 0)
            ),
            Once("Burst", -19, Burst),
            Once("Drip", -22, () => Bubble(Pitch.Of("D6"), 0.11).Reverb(0.3, 0.4)) with
            {
                Assets = GalleryAssets,
            },
            Loop(
                "Brush",
                -25,
                LoopSeconds,
                () =>
                    Steady(
                        Air(LoopSeconds + Overlap, 1500, 2100, 1600, 2300, 1700, 2000, 1500)
                            + Air(LoopSeconds + Overlap, 600) * 0.35
                    )
            ),
            // The menu plays this one at little more than a quarter of its volume.
            Loop("Rolling", -17, LoopSeconds, () => Steady(Air(LoopSeconds + Overlap, 200) * 0.4) + Rattle(20, 0.1)),
            Loop("Flow", -24, LoopSeconds, Flow) with
            {
                Assets = GalleryAssets,
            },
            // This one sounds together with a voice, so it is only the squeak of a rubbery body.
            Loop(
                "PERS_WRINGING",
                -27,
                MonsterVoices.WriggleSeconds,
                () => Clip.Sequence(0.3, Squeak("G4 D5 A4"), Squeak("A4 E5 C5"), Squeak("G4 D5 A4"), Squeak("C5 G5 D5"))
            ),
        ];

    private static Clip Slide(double seconds, string notes) => Glide(seconds, Pitch.OfEach(notes));

    private static Clip Click(string note) => WoodBlock(Pitch.Of(note)) + Marimba(Pitch.Of(note)).Decay(0.04) * 0.6;

    /// <summary>
    /// The noise lasts six times its decay while its centre falls by half: Puff(2400, 0.008) takes
    /// 0.048 seconds and ends around 1200.
    /// </summary>
    private static Clip Puff(double centre, double decay) =>
        Air(decay * 6, centre, centre / 2).Decay(decay).Fade(0.004, decay);

    /// <summary>
    /// The shape starts and ends at zero, so squeaks can follow one another without a click.
    /// </summary>
    private static Clip Squeak(string notes) => Slide(0.2, notes).Shape(0, 1, 0);

    /// <summary>
    /// Meant for noise of LoopSeconds + Overlap; see Overlap for how the fades meet the loop's
    /// length.
    /// </summary>
    private static Clip Steady(Clip noise) => noise.Fade(Overlap, Overlap);

    /// <summary>
    /// The pitch goes round four slats while the loudness alternates, so C4 and E4 are the strong
    /// knocks and G4 the weak one. Rattle(20, 0.1) fills the 2-second loop with five whole rounds,
    /// so the pattern carries on evenly when it repeats; another count or step there could break
    /// the rhythm.
    /// </summary>
    private static Clip Rattle(int knocks, double step)
    {
        var slats = Pitch.OfEach("C4 G4 E4 G4");
        return Clip.Sequence(
            step,
            Enumerable.Range(0, knocks).Select(i => WoodBlock(slats[i % slats.Length]) * (i % 2 == 0 ? 0.8 : 0.5))
        );
    }

    /// <summary>
    /// Time is cut into count equal slices and one grain starts at a random point in each, which
    /// avoids both clumps and long gaps. For Scatter(4, 0.18, ...) a slice is 0.045 seconds, so
    /// grain 2 starts between 0.09 and 0.135. Loudness varies from 0.3 to 1.
    /// </summary>
    private static Clip Scatter(int count, double seconds, int seed, Func<Random, Clip> grain)
    {
        // The generator is local, so recipes made in parallel do not disturb each other. Start,
        // grain and loudness draw from it in that order, so a grain that draws more or fewer
        // numbers changes all that follows.
        var random = new Random(seed);
        return Clip.Mix(
            Enumerable
                .Range(0, count)
                .Select(i =>
                    ((i + random.NextDouble()) * seconds / count, grain(random) * (0.3 + 0.7 * random.NextDouble()))
                )
        );
    }

    /// <summary>
    /// The notes are C major without F and B, so droplets that overlap at random still sound well
    /// together. Each lasts from 0.05 to 0.09 seconds.
    /// </summary>
    private static Clip Droplet(Random random)
    {
        var notes = Pitch.OfEach("C5 D5 E5 G5 A5 C6 D6 E6");
        return Bubble(notes[random.Next(notes.Length)], 0.05 + 0.04 * random.NextDouble());
    }

    /// <summary>
    /// A falling thud and a burst of noise start together, and four quiet droplets follow from 0.06
    /// seconds on.
    /// </summary>
    private static Clip Splat() =>
        Clip.Mix(
            (0, Slide(0.16, "G4 C3 C3").Decay(0.06) * 0.7),
            (0, Air(0.25, 2200, 700, 500).Decay(0.06).Fade(0.006, 0.08)),
            (0.06, Scatter(4, 0.18, 1, Droplet) * 0.22)
        );

    private static Clip Plop() =>
        Clip.Mix(
                (0, Slide(0.08, "G4 G3").Decay(0.04) * 0.6),
                (0.05, Bubble(Pitch.Of("C5"), 0.2)),
                (0.17, Bubble(Pitch.Of("G5"), 0.1) * 0.25)
            )
            .Reverb(0.25, 0.25, 0.3);

    /// <summary>
    /// Three steps, each 0.17 seconds long in a 0.2-second rhythm, glide up to one and a half times
    /// their starting pitch, a fifth.
    /// </summary>
    private static Clip Crawl() =>
        Clip.Sequence(
            0.2,
            Pitch
                .OfEach("D4 C4 E4")
                .Select(note => (Glide(0.17, note, note * 1.5) + Air(0.17, 500, 1400) * 0.7).Shape(0, 1, 0.4, 0))
        );

    /// <summary>
    /// The marimba enters at 0.24 seconds, just before the 0.3-second slide ends, on the C6 that
    /// the slide is reaching.
    /// </summary>
    private static Clip FlagRaise() =>
        Clip.Sequence(
            0.24,
            (Slide(0.3, "C5 C6") * 0.6 + Air(0.3, 600, 1800) * 0.5).Shape(0, 1, 0.6),
            Marimba(Pitch.Of("C6")).Decay(0.25)
        );

    /// <summary>
    /// The last of the 13 knocks starts at 12 * 0.07 = 0.84 seconds, within the one second of
    /// noise, and the marimba marks the stop at 0.95.
    /// </summary>
    private static Clip ConveyerSlide() =>
        Clip.Sequence(
            0.95,
            (Air(1, 250, 600, 300) * 0.7 + Rattle(13, 0.07)).Shape(0, 1, 1, 0.7, 0),
            Marimba(Pitch.Of("C4")).Decay(0.15) * 0.6
        );

    /// <summary>
    /// The seed picks the pattern of crumbs, so the two bites of Crunch differ. Next excludes its
    /// upper bound, so centres run from 1200 to 3199.
    /// </summary>
    private static Clip Bite(int seed) =>
        Scatter(9, 0.1, seed, random => Puff(random.Next(1200, 3200), 0.005)).Decay(0.1) + Puff(400, 0.025) * 0.5;

    /// <summary>
    /// The seven music box notes start at 0.08 seconds, after the thud and the puff, and the last
    /// one enters at 0.08 + 6 * 0.06 = 0.44.
    /// </summary>
    private static Clip Burst() =>
        Clip.Mix(
                (0, Slide(0.35, "G3 C3 C3").Decay(0.1).Fade(0.015, 0.1) * 0.7),
                (0, Puff(900, 0.1).Fade(0.015, 0.1)),
                (
                    0.08,
                    Clip.Sequence(0.06, Pitch.OfEach("G6 C7 E6 A6 D6 G6 C6").Select(note => MusicBox(note).Decay(0.15)))
                        .Decay(0.5) * 0.2
                )
            )
            .Reverb(0.3, 0.9);

    /// <summary>
    /// Only the noise goes through Steady. The 56 droplets are spread over LoopSeconds without the
    /// overlap, about one every 0.036 seconds, so they start before the loop comes round and their
    /// density stays even.
    /// </summary>
    private static Clip Flow() =>
        Steady(Air(LoopSeconds + Overlap, 700, 1000, 650, 900, 700) * 0.3) + Scatter(56, LoopSeconds, 2, Droplet);
}
