/*
 * Composes the background tune from tables of bars and renders it as a stereo loop. Make lines up
 * the bars of four sections, renders melody, accompaniment and ground as separate layers on the
 * same bar grid, then mixes them differently for left and right. Each section chooses its lead
 * instrument and its accompaniment, Waltz or Ripple.
 */
using System.Globalization;
using static SoundMaker.Instruments;

namespace SoundMaker;

/// <summary>A slow waltz in C major, one minute long, in the form A A B A.</summary>
internal static class Tune
{
    private const double Beat = 60.0 / 96;
    /// <summary>
    /// 1.875 s, so the 32 bars last 60 s.
    /// </summary>
    private const double BarSeconds = 3 * Beat;
    private const double Level = -32;

    /// <summary>
    /// The first note is the bass, played by Ground; the other three go to the pads and the
    /// accompaniment. Ripple reads indexes 1 to 3, so a chord needs at least four notes.
    /// </summary>
    private static readonly Dictionary<string, double[]> Chords = new(StringComparer.Ordinal)
    {
        ["C"] = Pitch.OfEach("C3 G3 C4 E4"),
        ["Dm"] = Pitch.OfEach("D3 A3 D4 F4"),
        ["D7"] = Pitch.OfEach("D3 A3 C4 F#4"),
        ["Em"] = Pitch.OfEach("E3 G3 B3 E4"),
        ["F"] = Pitch.OfEach("F2 A3 C4 F4"),
        ["G"] = Pitch.OfEach("G2 G3 B3 D4"),
        ["Am"] = Pitch.OfEach("A2 A3 C4 E4"),
    };

    /// <summary>
    /// The lengths in a bar add up to six quavers, as in 3 + 1 + 2. Bars start at fixed times, so a
    /// longer one would run into the next.
    /// </summary>
    private static readonly Bar[] Question =
    [
        new("C", "E5 G5 C6"),
        new("Em", "B5:3 A5:1 G5"),
        new("F", "A5 C6:1 A5:1 F5"),
        new("C", "G5:6"),
        new("Dm", "F5 A5:1 F5:1 D5"),
        new("Am", "E5:3 D5:1 C5"),
        new("F", "A4 C5 F5"),
        new("G", "E5 D5:4"),
    ];

    private static readonly Bar[] Answer =
    [
        new("C", "E5 G5 C6"),
        new("Em", "B5:3 A5:1 G5"),
        new("F", "A5 C6 D6:1 C6:1"),
        new("C", "G5:4 E5"),
        new("Dm", "F5 A5:1 F5:1 D5"),
        new("G", "G5:3 F5:1 D5"),
        new("C", "E5 D5:1 E5:1 G4"),
        new("C", "C5:6"),
    ];

    private static readonly Bar[] Bridge =
    [
        new("Am", "A5:3 B5:1 C6"),
        new("Em", "B5 G5 E5"),
        new("F", "F5:1 G5:1 A5 C6"),
        new("C", "G5:4 E5"),
        new("Dm", "F5:3 G5:1 A5"),
        new("Am", "E5 C5 E5"),
        new("D7", "D5:1 E5:1 F#5 A5"),
        new("G", "G5:4 F5"),
    ];

    public static Recipe Recipe { get; } = new(Recipe.Folder + "Tune", Make) { FileRate = Clip.Rate / 2 };

    private static Clip[] Make()
    {
        Section[] form =
        [
            new(Question, MusicBox, Waltz),
            new(Answer, MusicBox, Ripple),
            new(Bridge, note => Marimba(note) * 0.7 + Harp(note / 2) * 0.55, Ripple),
            new(Answer, note => MusicBox(note) * 0.9 + Marimba(note / 2) * 0.35, Waltz),
        ];
        var bars = form.SelectMany(
                section => section.Bars,
                (section, bar) => (Section: section, Bar: bar, Chord: Chords[bar.Chord])
            )
            .ToList();

        var melody = Clip.Sequence(BarSeconds, bars.Select(at => Melody(at.Bar, at.Section.Lead)));
        var chords = Clip.Sequence(BarSeconds, bars.Select(at => at.Section.Accompany(at.Chord)));
        var ground = Clip.Sequence(BarSeconds, bars.Select(at => Ground(at.Chord)));

        // Only the balance within a channel matters here, as each is levelled separately at the
        // end: chords lean left and melody right. The right room is 7% larger, so that the two
        // tails differ.
        var left = (melody * 0.85 + chords * 1.2 + ground).Reverb(0.4, 1.8);
        var right = (melody + chords * 0.8 + ground).Reverb(0.4, 1.8, 1.07);
        // Both channels go through one call so that they share a seam and stay in step. The last
        // bar's ringing is folded onto the first.
        return [.. Clip.Loop(bars.Count * BarSeconds, left, right).Select(channel => channel.WithLevel(Level))];
    }

    private static Clip Melody(Bar bar, Func<double, Clip> lead)
    {
        List<(double, Clip)> notes = [];
        var quaver = 0;
        foreach (var note in bar.Melody.Split(' ').Select(text => text.Split(':')))
        {
            // The first quaver is strongest, the other beats lighter and the offbeats lightest.
            // "B5:3 A5:1 G5" starts at quavers 0, 3 and 4, with stresses 1, 0.66 and 0.82.
            var stress =
                quaver == 0 ? 1
                : quaver % 2 == 0 ? 0.82
                : 0.66;
            notes.Add((quaver * Beat / 2, lead(Pitch.Of(note[0])) * stress));
            // The length only places the next note; the lead never receives it, so a note rings
            // for as long as its instrument lets it.
            quaver += note is [_, var length] ? int.Parse(length, CultureInfo.InvariantCulture) : 2;
        }

        return Clip.Mix(notes);
    }

    private static Clip Waltz(double[] chord)
    {
        var strum = Clip.Sequence(0.014, chord[1..].Select(note => Harp(note).Decay(0.7)));
        // The strum falls on the second and third beats, leaving the first to Ground.
        return Clip.Mix((Beat, strum * 0.22), (2 * Beat, strum * 0.17));
    }

    private static Clip Ripple(double[] chord)
    {
        // Up and down the chord on quavers 1 to 5. Odd values of i land on the beats and are the
        // louder ones.
        int[] strings = [1, 2, 3, 2, 1];
        return Clip.Mix(
            strings.Select((index, i) => ((i + 1) * Beat / 2, Harp(chord[index]) * (i % 2 == 0 ? 0.26 : 0.32)))
        );
    }

    /// <summary>
    /// A step of 0 sounds the pad notes together. They are asked to last 0.35 s longer than the
    /// bar, to overlap the next chord.
    /// </summary>
    private static Clip Ground(double[] chord) =>
        Bass(chord[0]) * 0.6 + Clip.Sequence(0, chord[1..].Select(note => Pad(note, BarSeconds + 0.35))) * 0.05;

    /// <summary>A chord's name and the notes over it. A note lasts two quavers unless a colon gives their number.</summary>
    private sealed record Bar(string Chord, string Melody);

    private sealed record Section(Bar[] Bars, Func<double, Clip> Lead, Func<double[], Clip> Accompany);
}
