/*
 * Writes the animation clips of a monster and keeps them for reuse. Of looks in Written, held by
 * the current Host, under the breed number, and only when that slot is empty makes a Repertoire
 * and calls Write, which runs the builders in a fixed order. A builder opens a Choreography with
 * Once or Loop and adds timed tracks for body parts, and the result is converted to an
 * AnimationClip as the array is filled. The four peeks share Peek, which hands back an entrance
 * curve for the caller to apply along its own axis. Clips belong to the breed: a later Anatomy of
 * the same breed gets those written for the first.
 */
using static NumberMonsters.Screens.ArmPose;

namespace NumberMonsters.Screens;

/// <summary>The clips of one monster. Those that have a sound keep time with it.</summary>
internal sealed partial class Repertoire(Anatomy anatomy)
{
    private Breed Breed => anatomy.Breed;

    /// <summary>Written once in a run, however many scenes hold the monster. The idle clip comes first.</summary>
    public static AnimationClip[] Of(Anatomy anatomy) =>
        Host.Current.Get<Written>().Clips[anatomy.Breed.Number - 1] ??= new Repertoire(anatomy).Write();

    private AnimationClip[] Write() =>
        [
            Idle(),
            Still(),
            Fidget(),
            Tap(),
            Cheer(),
            Wake(),
            No(),
            Carried(),
            PeekFromBelow(MonsterClips.PeekBottomRight, side: 1),
            PeekFromBelow(MonsterClips.PeekBottomLeft, side: -1),
            PeekFromSide(MonsterClips.PeekRight, side: 1),
            PeekFromSide(MonsterClips.PeekLeft, side: -1),
            Juggling.Clip(anatomy),
            Eat(),
            Bow(),
        ];

    private Choreography Once(string name, double seconds) => new(anatomy, ClipBuilder.Once(name, seconds));

    /// <summary>
    /// A loop joins smoothly when the periods of its waves divide its length, so a change of
    /// seconds must be checked against them.
    /// </summary>
    private Choreography Loop(string name, double seconds) => new(anatomy, ClipBuilder.Loop(name, seconds));

    private Choreography Idle()
    {
        var breath = Breed.Breath;
        // Two breaths long, because the torso's turn takes two breaths to come round, while the
        // waves of one breath fit in twice.
        var idle = Loop(MonsterClips.Idle, 2 * breath);
        // Vigour widens the turn here and the arm swing below, but leaves the depth of the breath
        // alone: a vigour of 2 would turn the torso by 2.6 and still squash it by 0.016.
        idle.Torso.Squash(Curve.Wave(0.016f, breath, around: 1)).Turn(Curve.Wave(1.3f * Breed.Vigour, 2 * breath));
        // The lags make the breath travel: the face trails the torso by 0.1, the brows by 0.15 and
        // the traits by 0.2.
        idle.All("face").MoveY(Curve.Wave(3, breath, lag: 0.1f));
        idle.All("brow").MoveY(Curve.Wave(3, breath, lag: 0.15f));
        idle.SwingArms(about: null, degrees: 4.5f * Breed.Vigour, breath, lag: 0.12f);
        idle.SwayTraits(Curve.Wave(6, breath, lag: 0.2f));
        return idle;
    }

    /// <summary>
    /// Only arms and traits move, and their period equals the length of the loop.
    /// </summary>
    private Choreography Still()
    {
        var still = Loop(MonsterClips.Still, 4);
        still.SwingArms(about: null, degrees: 2, period: 4);
        still.SwayTraits(Curve.Wave(3, period: 4));
        return still;
    }

    private Choreography Tap()
    {
        var tap = Once(MonsterClips.Tap, 1);
        tap.Leap((TakeOff: 0.17, Landing: 0.6, Height: 200));
        // Even breeds tip one way and odd ones the other: 4 gives 5, and 7 gives -5. The turn
        // spans the leap and is undone at 0.65, just after the landing.
        tap.Torso.Turn((0.17, 0), (0.4, Breed.Number % 2 == 0 ? 5 : -5), (0.65, 0));
        tap.Arms((0.12, Down), (0.34, Up), (0.54, Up), (0.72, Offering), (0.94, null));
        tap.All("brow").MoveY((0.12, -6), (0.3, 16), (0.9, 0));
        tap.Mouth((0.15, MouthShape.Laugh), (0.85, MouthShape.Smile));
        tap.Lids((0.05, LidShape.Happy), (0.2, LidShape.Open), (0.58, LidShape.Happy), (0.88, LidShape.Open));
        tap.WidenEyes(from: 0.15, to: 0.7);
        return tap;
    }

    private Choreography Cheer()
    {
        var cheer = Once(MonsterClips.Cheer, 1.6);
        // The second leap is the higher and longer one, after 0.16 seconds on the ground. The arm
        // poses are timed to it: Up at 0.32 and from 0.84 to 1.1, while the monster is in the air.
        cheer.Leap((TakeOff: 0.17, Landing: 0.52, Height: 140), (TakeOff: 0.68, Landing: 1.16, Height: 230));
        cheer.Torso.Turn((0.15, 0), (0.36, 7), (0.62, 0), (0.92, -8), (1.25, 2), (1.5, 0));
        cheer.Arms((0.12, Down), (0.32, Up), (0.6, Offering), (0.84, Up), (1.1, Up), (1.28, Out), (1.54, null));
        cheer.All("brow").MoveY((0.3, 16), (1.2, 16), (1.5, 0));
        cheer.All("cheek").Scale((0.3, 1.25), (1.2, 1.25), (1.5, 1));
        cheer.Mouth((0.1, MouthShape.O), (0.55, MouthShape.Laugh), (1.45, MouthShape.Smile));
        cheer.Lids((0.55, LidShape.Happy), (1.45, LidShape.Open));
        cheer.WidenEyes(from: 0.1, to: 1);
        return cheer;
    }

    private Choreography Wake()
    {
        var wake = Once(MonsterClips.Wake, 1.7);
        wake.Figure.Squash((0.15, 0.94), (0.6, 1.09), (0.72, 1.1), (0.88, 0.9), (1.02, 1.07), (1.2, 0.97), (1.4, 1));
        wake.Torso.Turn((0.35, 3), (0.7, -3), (0.95, 0));
        wake.Arms((0.15, Offering), (0.55, Up), (0.72, Up), (0.88, Down), (1.05, Flexed), (1.3, Flexed), (1.62, null));
        wake.FlopTraits((0.15, 10), (0.6, -10), (0.88, 18), (1.04, -16), (1.22, 8), (1.45, 0));
        // The yawn is the scaling of the open mouth, so it must be over at 0.82, when Mouth
        // changes to another shape.
        wake.All("mouth-open").Scale((0.12, 0.6), (0.55, 1.15), (0.82, 0.6));
        wake.All("eye").Scale((0.88, 1), (1.04, 1.16, Ease.OutBack), (1.3, 1.12), (1.55, 1));
        wake.All("brow").MoveY((0.55, 10), (0.85, -4), (1.04, 28, Ease.OutBack), (1.3, 24), (1.6, 0));
        wake.WidenEyes(from: 0.9, to: 1.65);
        wake.Mouth((0.12, MouthShape.Open), (0.82, MouthShape.O), (1.3, MouthShape.Laugh), (1.62, MouthShape.Smile));
        // The key at 0 has the eyes half shut from the first frame. They open at 0.92, in step
        // with the widening that starts at 0.9 and the eye scaling from 0.88.
        wake.Lids((0, LidShape.Half), (0.08, LidShape.Closed), (0.86, LidShape.Half), (0.92, LidShape.Open));
        return wake;
    }

    private Choreography No()
    {
        var no = Once(MonsterClips.No, 1);
        // A head shake that dies away. Torso, face and traits share it at different strengths: at
        // 0.12 the torso turns by -3.5 and the traits by -14, and the face reaches 16 slightly
        // later.
        Curve shake = [(0.12, 1), (0.29, -1), (0.46, 0.8), (0.63, -0.5), (0.85, 0)];
        no.Torso.Turn(shake.Scaled(-3.5f)).Squash((0.15, 0.97), (0.6, 0.97), (0.9, 1));
        no.All("face").MoveX(shake.Scaled(16).Delayed(0.03f));
        no.SwayTraits(shake.Scaled(-14));
        no.Arms((0.2, Offering), (0.6, Offering), (0.92, null));
        no.All("brow").MoveY((0.15, 10), (0.6, 10), (0.9, 0));
        no.Mouth((0.04, MouthShape.O), (0.6, MouthShape.Smile));
        no.Lids((0.04, LidShape.Closed), (0.6, LidShape.Half), (0.68, LidShape.Open));
        return no;
    }

    private Choreography Carried()
    {
        // GripHeight is the distance from the feet to the point that should stay still. A swing of
        // 6 degrees is about 0.105 radians, which over 850 units calls for a shift of about 89.
        // The arc stands in for the sine, which is close enough at small angles.
        const float Period = 1.2f,
            Swing = 6,
            GripHeight = 850;
        var carried = Loop(MonsterClips.Carried, Period);

        // The figure turns about its feet, so it is shifted by as much as makes it dangle from the top.
        carried
            .Figure.Turn(Curve.Wave(Swing, Period))
            .MoveX(Curve.Wave(Swing * Maths.DegreesToRadians * GripHeight, Period));
        carried.Torso.Squash(Curve.Wave(0.03f, Period / 2, around: 1.02f)).Turn(Curve.Wave(-3, Period, lag: 0.2f));
        carried.Shadow.Hide();
        carried.SwingArms(new(18, 44), degrees: 17, Period / 2, lag: 0.5f);
        // The spread runs from -6 to 26. Three cycles fit the loop, as the period is a third of
        // it.
        carried.SpreadLegs(Curve.Wave(16, Period / 3, around: 10), stagger: Period / 7);
        carried.Each("foot", (foot, index, _) => foot.Turn(Curve.Wave(12, Period / 3, lag: 0.2f * index)));
        carried.SwayTraits(Curve.Wave(16, Period / 2));
        carried.All("brow").MoveY(Curve.Constant(14));
        carried.Mouth((0, MouthShape.Laugh));
        // The end lies at 2.4, beyond the 1.2-second loop, so the eyes stay wide throughout a
        // cycle.
        carried.WidenEyes(from: 0, to: 2 * Period);
        return carried;
    }

    /// <param name="side">-1 for the left edge, 1 for the right.</param>
    private Choreography PeekFromSide(string name, float side)
    {
        // A wide numeral comes further in and leans less, so that it can be read.
        var numeral = anatomy.Art.Sprite("body-plain").LocalRect;
        // How far the numeral reaches from its origin towards the edge it comes from. For one
        // spanning -150 to 250 that is 250 on the right and 150 on the left.
        var trailing = side > 0 ? numeral.XMax : -numeral.X;
        // The lean shrinks as the width grows: 400 gives 37.5 and 600 gives 25, so the width must
        // not be zero. The arm on the far side from the edge does the waving.
        var peek = Peek(name, waving: -side, lean: side * 15000 / numeral.Width, out var entrance);
        // The sign moves the monster away from its edge. With a trailing reach of 250 the full way
        // is HidingDistance less 80, and the first look covers 0.68 of that.
        peek.Whole.MoveX(entrance.Scaled(-side * (Monster.HidingDistance + 1.4f * trailing - 430)));
        return peek;
    }

    /// <inheritdoc cref="PeekFromSide"/>
    private Choreography PeekFromBelow(string name, float side)
    {
        // The lean is a fixed 5 here, as the numeral's width does not affect how far it rises.
        var peek = Peek(name, waving: -side, lean: side * 5, out var entrance);
        peek.Whole.MoveY(entrance.Scaled(Monster.HidingDistance + 400));
        return peek;
    }

    /// <param name="entrance">From 0, in hiding, to 1, in view: a shy first look, and then the whole way.</param>
    private Choreography Peek(string name, float waving, float lean, out Curve entrance)
    {
        // The curve is returned rather than applied, because the callers differ in axis and
        // distance. OutBack carries the monster a little past its place before it settles, and
        // InBack draws it back slightly before it drops out of sight.
        entrance = [(0.35, 0.68, Ease.OutCubic), (0.6, 0.64), (1, 1, Ease.OutBack), (5.45, 1), (6, 0, Ease.InBack)];
        var peek = Once(name, 6);
        peek.Shadow.Hide();
        // The factors vary the lean so that the pose is never frozen: a lean of 5 runs through
        // 6.25, 5.75, 4, 5.5, 4 and 6, and ends at 0 in hiding.
        peek.Figure.Turn(
            (0.35, lean * 1.25),
            (0.6, lean * 1.15),
            (1.1, lean * 0.8),
            (2.6, lean * 1.1),
            (4, lean * 0.8),
            (5.5, lean * 1.2),
            (6, 0)
        );
        peek.Torso.Squash(Curve.Wave(0.02f, period: 1.5f, around: 1));
        peek.SwayTraits(
            (0.3, -14 * waving),
            (0.6, 8 * waving),
            (0.9, -16 * waving),
            (1.15, 10 * waving),
            (1.5, -4 * waving),
            (1.9, 0)
        );

        ArmPose wide = new(14, 30),
            high = new(24, 78);
        // Two bouts of waving, each swapping high and wide every 0.22 seconds. The null keys at
        // 2.4 and 3.6 keep the arm at rest between them. The mouth and the happy lids below are
        // timed to the second bout.
        peek.Arms(
            waving,
            (0.7, null),
            (1, high),
            (1.22, wide),
            (1.44, high),
            (1.66, wide),
            (1.88, high),
            (2.4, null),
            (3.6, null),
            (3.9, high),
            (4.12, wide),
            (4.34, high),
            (4.56, wide),
            (4.78, high),
            (5.3, null)
        );
        peek.Glance(
            [(0.3, waving), (0.9, waving), (1.1, 0), (2.4, 0), (2.6, waving), (3.4, waving), (3.6, 0)],
            [(0, 0)]
        );
        peek.All("brow").MoveY((0.6, 0), (0.9, 18, Ease.OutBack), (2, 14), (2.5, 0));
        peek.Mouth(
            (0.1, MouthShape.O),
            (0.9, MouthShape.Laugh),
            (2, MouthShape.Smile),
            (3.8, MouthShape.Laugh),
            (4.9, MouthShape.Smile)
        );
        peek.WidenEyes(from: 0, to: 2);
        peek.Lids((4, LidShape.Happy), (4.8, LidShape.Open));
        return peek;
    }

    private Choreography Eat()
    {
        var eat = Once(MonsterClips.Eat, 1.7);
        // Three bites, lowest at 0.22, 0.46 and 0.7. The mouth chews 0.02 before each, the cheeks
        // bulge with it and the traits flop 0.02 after, so a bite has to be moved in all of these
        // tracks.
        eat.Torso.Squash(
            (0.12, 1.06),
            (0.22, 0.93, Ease.InQuad),
            (0.36, 1.04),
            (0.46, 0.94, Ease.InQuad),
            (0.6, 1.04),
            (0.7, 0.94, Ease.InQuad),
            (0.9, 1.03),
            (1.5, 1)
        );
        eat.Torso.Turn((0.85, 0), (1.05, 4), (1.3, -4), (1.6, 0));
        eat.FlopTraits((0.12, -8), (0.24, 12), (0.36, -8), (0.48, 12), (0.6, -8), (0.72, 12), (0.95, -4), (1.2, 0));
        eat.Arms(
            (0.14, Flexed),
            (0.24, Offering),
            (0.38, Flexed),
            (0.48, Offering),
            (0.62, Flexed),
            (0.95, Down),
            (1.25, Down),
            (1.62, null)
        );
        eat.All("cheek").Scale((0.22, 1.4), (0.36, 1.1), (0.46, 1.4), (0.6, 1.1), (0.7, 1.4), (1.3, 1.3), (1.6, 1));
        eat.All("brow").MoveY((0.12, 14), (0.8, 4), (1.1, 14), (1.6, 0));
        eat.Mouth(
            (0, MouthShape.Open),
            (0.2, MouthShape.Chew),
            (0.32, MouthShape.Open),
            (0.44, MouthShape.Chew),
            (0.56, MouthShape.Open),
            (0.68, MouthShape.Chew),
            (1.1, MouthShape.Smile)
        );
        eat.Lids((0.68, LidShape.Happy), (1.55, LidShape.Open));
        return eat;
    }

    private Choreography Bow()
    {
        var bow = Once(MonsterClips.Bow, 2.3);
        bow.Figure.Squash(
            (0.14, 0.9),
            (0.36, 1.08, Ease.OutBack),
            (0.75, 1.05),
            (1.1, 0.96),
            (1.55, 0.96),
            (1.85, 1.05),
            (2.15, 1)
        );
        // The bend is made from flat parts: the torso shortens to 0.76 and turns by 8 at 1.12,
        // while the face drops by 16 at 1.15.
        bow.Torso.ScaleY((0.75, 1), (1.12, 0.76), (1.25, 0.79), (1.55, 0.78), (1.88, 1.02), (2.1, 1));
        bow.Torso.Turn((0.4, -3), (0.75, -3), (1.12, 8), (1.55, 7), (1.9, -2), (2.15, 0));
        bow.All("face").MoveY((0.75, 4), (1.15, -16), (1.55, -16), (1.9, 4), (2.15, 0));
        // Both arms rise alike until 0.75. Then this one drops while the other sweeps in front,
        // which is why there are two calls.
        bow.Arms(side: -1, (0.14, Down), (0.36, Up), (0.75, Up), (1.12, Down), (1.55, Down), (1.9, Out), (2.2, null));
        bow.Arms(side: 1, (0.14, Down), (0.36, Up), (0.75, Up), (1.12, new(20, 24)), (1.55, new(24, 30)), (2.2, null));
        bow.SwayTraits((0.36, -10), (0.75, -4), (1.15, 22), (1.35, 10), (1.55, 14), (1.9, -14), (2.2, 0));
        bow.All("brow").MoveY((0.36, 16), (0.75, 14), (1.1, 0));
        bow.Mouth((0.15, MouthShape.Laugh), (0.9, MouthShape.Smile));
        // The eyes are shut from 0.92 to 1.7, which covers the lowest part of the bow.
        bow.Lids((0.85, LidShape.Half), (0.92, LidShape.Closed), (1.7, LidShape.Happy), (2.15, LidShape.Open));
        bow.WidenEyes(from: 0.15, to: 1);
        return bow;
    }

    private sealed class Written
    {
        /// <summary>
        /// One slot for each breed, null until Of fills it. Breed numbers must lie between 1 and
        /// Monster.Count.
        /// </summary>
        public AnimationClip[]?[] Clips { get; } = new AnimationClip[Monster.Count][];
    }
}
