/*
 * Fills a monster's fidget clip with one of ten short performances, picked by breed number. Fidget
 * makes an empty 2.6-second clip, hands it to the chosen temper, and returns the same object once
 * the tracks have been written into it. The tempers are static, so they know the monster only
 * through the Choreography they receive. Keys pair a time in seconds with a value. Keyed movements
 * are back at rest by 2.5, before the clip ends, while repeating waves run on to its end.
 */
using static NumberMonsters.Screens.ArmPose;

namespace NumberMonsters.Screens;

internal sealed partial class Repertoire
{
    /// <summary>
    /// The position in this list is the breed number less one, so reordering it gives monsters each
    /// other's fidgets.
    /// </summary>
    private static readonly Action<Choreography>[] Tempers =
    [
        Curious,
        Cheeky,
        Dreamy,
        Busy,
        Giggly,
        Sleepy,
        Brave,
        Wriggly,
        Shy,
        Twins,
    ];

    private Choreography Fidget()
    {
        var fidget = Once(MonsterClips.Fidget, 2.6);
        // Numbers count from 1: breed 4 takes entry 3, Busy. A number outside 1 to 10 throws, so a
        // new breed needs its own entry.
        Tempers[Breed.Number - 1](fidget);
        return fidget;
    }

    /// <summary>Peers to one side and the other, and has an idea.</summary>
    private static void Curious(Choreography one)
    {
        // One curve between -1 and 1 steers the whole look around, and each use scales it. The
        // torso turns by 7 at 0.4 and by -7 at 1.2, and the traits by 18 and -18.
        Curve peer = [(0.4, -1), (0.8, -1), (1.2, 1), (1.6, 1), (1.9, 0)];
        one.Torso.Turn(peer.Scaled(-7)).Squash((1.7, 1), (1.85, 0.95), (2.05, 1.06), (2.4, 1));
        // The negative delay lets the eyes lead: they reach the side at 0.25, and the torso
        // follows at 0.4.
        one.Glance(peer.Delayed(-0.15f), [(1.7, 0), (1.9, 0.7), (2.3, 0)]);
        one.SwayTraits(peer.Scaled(-18));
        one.Arms(side: 1, (1.7, null), (1.85, Offering), (2.05, new(30, 80)), (2.5, null));
        one.All("brow").MoveY((0.4, 18), (1.7, 8), (2, 26), (2.5, 0));
        one.Mouth((0.3, MouthShape.O), (1.9, MouthShape.Laugh), (2.45, MouthShape.Smile));
    }

    /// <summary>Checks that nobody is looking, wiggles and winks.</summary>
    private static void Cheeky(Choreography two)
    {
        // The hold at 0.6 from 1.7 to 2.1 keeps the body tilted by 3.6 and shifted by 12 while the
        // wink lasts.
        Curve wiggle = [(0.7, 0), (0.85, 1), (1.05, -1), (1.25, 1), (1.45, -1), (1.7, 0.6), (2.1, 0.6), (2.5, 0)];
        two.Glance([(0.1, -1), (0.35, -1), (0.45, 1), (0.7, 1), (0.8, 0)], [(0, 0)]);
        two.Torso.Turn(wiggle.Scaled(6)).MoveX(wiggle.Scaled(20));
        two.Arms((0.7, null), (0.9, Flexed), (1.1, Offering), (1.3, Flexed), (1.5, Offering), (2, null));
        // A wink needs one eye only, so this shows a single lid part instead of going through
        // Lids, which takes no side.
        two.Part("lid-happy-2").Show((1.65, 2.2));
        two.Part("brow-1").MoveY((1.5, 0), (1.7, 20), (2.2, 20), (2.4, 0));
        two.Mouth((0.8, MouthShape.Laugh), (1.6, MouthShape.Smile));
    }

    /// <summary>Gazes at the sky, and floats off the ground.</summary>
    private static void Dreamy(Choreography three)
    {
        three.Glance([(0.4, 0.5), (1.6, -0.5), (2.4, 0)], [(0.4, 1), (2, 1), (2.4, 0)]);
        three.Figure.MoveY((0.3, 0), (1.3, 70), (2.3, 0)).Turn((0.8, -3), (1.7, 3), (2.5, 0));
        // The shadow shares its three times with the lift of the figure above, and is smallest at
        // 1.3, when the figure is highest. Retime them together.
        three.Shadow.Scale((0.3, 1), (1.3, 0.88), (2.3, 1));
        three.Each("foot", (foot, _, side) => foot.Turn((0.3, 0), (1.3, -14 * side), (2.3, 0)));
        three.Arms((0.5, Offering), (1, new(24, 20)), (1.5, new(-8, 14)), (2, new(22, 30)), (2.5, null));
        three.SwayTraits((0.7, 14), (1.6, -14), (2.4, 0));
        three.Lids((1.2, LidShape.Closed), (2.1, LidShape.Half), (2.25, LidShape.Open));
    }

    /// <summary>Has all four hands full, and taps a foot.</summary>
    private static void Busy(Choreography four)
    {
        four.SwingArms(about: null, degrees: 15, period: 0.52f, lag: 0.5f);
        four.Glance(
            [(0.1, -1), (0.5, -1), (0.6, 1), (1.1, 1), (1.2, -1), (1.7, -1), (1.8, 1), (2.3, 1), (2.4, 0)],
            [(0.1, 0.5), (1.1, 0.5), (1.2, -0.6), (2.3, -0.6), (2.4, 0)]
        );
        four.Torso.Turn(Curve.Wave(2.5f, period: 1.3f));
        // Swinging by 8 around 8 keeps the foot between 0 and 16, so it taps to one side of its
        // rest. Eight periods of 0.325 make 2.6, so the last tap is complete when the clip ends.
        four.Part("foot-2").Turn(Curve.Wave(8, period: 0.325f, around: 8));
        four.SwayTraits(Curve.Wave(10, period: 0.52f));
        four.Mouth((0.2, MouthShape.O), (2.2, MouthShape.Smile));
    }

    /// <summary>Tries not to laugh, and fails.</summary>
    private static void Giggly(Choreography five)
    {
        // Small values up to 0.5 are the laugh held in. The swing to -1 at 0.7 comes just after
        // the mouth breaks into its laugh at 0.65.
        Curve fit =
        [
            (0.2, 0.4),
            (0.35, 0),
            (0.5, 0.5),
            (0.7, -1),
            (0.85, 1),
            (1, -0.6),
            (1.15, 1),
            (1.3, -0.6),
            (1.45, 1),
            (1.6, -0.5),
            (1.78, 0.7),
            (2, -0.3),
            (2.3, 0),
        ];
        // The offset of 1 turns a curve that rests at 0 into a scale that rests at 1: a fit of 1
        // gives 0.96, and -1 gives 1.04.
        five.Torso.Squash(fit.Scaled(-0.04f, offset: 1)).Turn((0.5, 0), (1, -5), (1.7, 4), (2.4, 0));
        five.FlopTraits(fit.Scaled(14));
        five.Arms((0.5, Flexed), (1.1, Offering), (1.7, Flexed), (2.4, null));
        five.All("cheek").Scale((0.5, 1.4), (2, 1.2), (2.4, 1));
        five.Mouth((0.15, MouthShape.Chew), (0.65, MouthShape.Laugh), (2.2, MouthShape.Smile));
        five.Lids((0.65, LidShape.Happy), (2.2, LidShape.Open));
    }

    /// <summary>Nods off, and wakes with a start.</summary>
    private static void Sleepy(Choreography six)
    {
        // The slow sinking ends at 1.8, and the jolt takes only 0.18 seconds. Torso, traits, arms
        // and brows share that start, so moving it means moving it in all of them.
        six.Torso.Turn((1.8, -8), (1.98, 3, Ease.OutQuad), (2.2, -1), (2.5, 0));
        six.Torso.Squash((0.5, 1.03), (1.8, 0.93), (1.98, 1.07, Ease.OutQuad), (2.2, 0.98), (2.5, 1));
        six.SwayTraits((1.8, -10), (2, 18), (2.25, -8), (2.5, 0));
        six.Arms((1.8, null), (1.98, Offering), (2.5, null));
        six.All("brow").MoveY((1.8, -6), (1.95, 20), (2.5, 0));
        six.WidenEyes(from: 1.85, to: 2.4);
        six.Mouth((0.2, MouthShape.Open), (0.9, MouthShape.O), (2.3, MouthShape.Smile));
        six.Lids((0.1, LidShape.Half), (0.4, LidShape.Closed), (1.85, LidShape.Open));
    }

    /// <summary>Puffs itself up, shows its muscles and bristles.</summary>
    private static void Brave(Choreography seven)
    {
        seven.Figure.Squash((0.35, 0.92), (0.65, 1.07, Ease.OutBack), (2, 1.06), (2.4, 1));
        seven.Torso.Turn((0.35, 3), (0.65, -4), (2, -4), (2.4, 0));
        seven.Arms(
            (0.35, Down),
            (0.65, Flexed),
            (1, new(14, 60)),
            (1.25, Flexed),
            (1.5, new(14, 60)),
            (1.75, Flexed),
            (2.4, null)
        );
        // Each spike starts 0.1 after the one before: index 0 peaks at 0.75, index 3 at 1.05. The
        // peak must come before the shared key at 2, which holds up to index 12.
        seven.Each(
            "trait",
            (spike, index, _) =>
                spike.Scale((0.55 + index * 0.1, 1), (0.75 + index * 0.1, 1.3, Ease.OutBack), (2, 1.15), (2.4, 1))
        );
        seven.All("brow").MoveY((0.35, -10), (2, -8), (2.4, 0));
        seven.Mouth((0.55, MouthShape.Open), (1.3, MouthShape.Laugh), (2.1, MouthShape.Smile));
    }

    /// <summary>Sends a ripple down its legs, one after another.</summary>
    private static void Wriggly(Choreography eight)
    {
        // The ripple runs out and then back. Adding to the index delays later legs, and
        // subtracting from it lets them go first on the return: leg 0 lifts at 0.1 and again at
        // 2.05, leg 5 at 0.75 and again at 1.6. The two lifts of a leg stay in order up to index
        // 7.
        eight.Each(
            "leg",
            (leg, index, _) =>
                leg.MoveY(
                    (0.1 + index * 0.13, 0),
                    (0.3 + index * 0.13, 55),
                    (0.5 + index * 0.13, 0),
                    (2.05 - index * 0.09, 0),
                    (2.2 - index * 0.09, 45),
                    (2.35 - index * 0.09, 0)
                )
        );
        eight.Torso.Turn(Curve.Wave(5, period: 0.87f)).MoveX(Curve.Wave(14, period: 0.87f, lag: 0.2f));
        eight.SwingArms(Out, degrees: 20, period: 0.87f, lag: 0.5f);
        eight.Glance([(0.2, -0.7), (1.3, 0.7), (2.2, -0.7), (2.4, 0)], [(0.2, -0.8), (2.2, -0.8), (2.4, 0)]);
        eight.Mouth((1.3, MouthShape.Laugh), (2.4, MouthShape.Smile));
    }

    /// <summary>Looks away, blushes, and dares a little wave.</summary>
    private static void Shy(Choreography nine)
    {
        nine.Torso.Turn((0.5, -6), (1.4, -5), (1.9, 2), (2.5, 0))
            .Squash((0.5, 0.95), (1.4, 0.95), (1.9, 1.02), (2.5, 1));
        nine.Glance([(0.3, 0.8), (1.3, 0.8), (1.5, 0)], [(0.3, -0.7), (1.3, -0.7), (1.5, 0)]);
        nine.All("cheek").Scale((0.7, 1.45), (2, 1.35), (2.5, 1));
        nine.Part("leg-2").Turn((0.4, 10), (0.75, 0), (1.1, 10), (1.5, 0));
        // The wave starts at 1.6, after the gaze has come back at 1.5, and only one arm takes
        // part.
        nine.Arms(
            side: -1,
            (0.5, Down),
            (1.3, Down),
            (1.6, new(-14, 66)),
            (1.8, new(-18, 34)),
            (2, new(-14, 66)),
            (2.5, null)
        );
        nine.SwayTraits((0.5, -12), (1.4, -6), (1.9, 8), (2.3, 0));
        nine.Lids((1.8, LidShape.Happy), (2.35, LidShape.Open));
    }

    /// <summary>Catch each other's eye, and hop together.</summary>
    private static void Twins(Choreography ten)
    {
        // Multiplying by side mirrors the movement: a side of 1 moves towards negative X and a
        // side of -1 towards positive X, so the two meet in the middle. The faces follow the eyes
        // by 0.1.
        Curve inwards = [(0.2, -1), (1.1, -1), (1.3, 0)];
        ten.Each("gaze", (gaze, _, side) => gaze.MoveX(inwards.Scaled(side * Choreography.GazeDistance)));
        ten.Each("face", (face, _, side) => face.MoveX(inwards.Scaled(side * 14).Delayed(0.1f)));
        ten.All("brow").MoveY((0.5, 0), (0.65, 14), (0.8, 0), (0.95, 14), (1.2, 0));
        // The arms below are Up at 1.5 and 1.95, the midpoints of these two hops.
        ten.Leap((TakeOff: 1.35, Landing: 1.65, Height: 90), (TakeOff: 1.8, Landing: 2.1, Height: 90));
        ten.Arms((1.1, null), (1.28, Down), (1.5, Up), (1.72, Offering), (1.95, Up), (2.5, null));
        ten.Mouth((1.3, MouthShape.Laugh), (2.4, MouthShape.Smile));
        ten.Lids((1.3, LidShape.Happy), (2.3, LidShape.Open));
    }
}
