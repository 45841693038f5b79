namespace NumberMonsters.Screens;

/// <summary>The boxes that go round: thrown from the right hand over the head, and passed back low from the left.</summary>
internal static class Juggling
{
    private const float Apex = 830;
    private const float PassDepth = 300;
    private const float AbovePalm = 110;
    private const float BoxDepth = -20;

    /// <summary>The share of a lap that a box spends in the high arc.</summary>
    private const float Airborne = 0.62f;

    /// <summary>So many boxes go round smaller and slower, to a longer sound.</summary>
    public static bool IsCrowded(int number) => number > 5;

    /// <summary>One box for each that the number counts, waiting where the clip picks it up.</summary>
    public static void AddBoxes(Anatomy anatomy, SceneObject animated)
    {
        var (x, y, lap) = Course(anatomy);
        var count = anatomy.Breed.Number;
        for (var index = 0; index < count; index++)
        {
            var time = -lap * index / count;
            animated.AddChild(BoxName(index), new(x.Evaluate(time), y.Evaluate(time), BoxDepth)).AddChild("holder");
        }
    }

    public static AnimationClip Clip(Anatomy anatomy)
    {
        var (x, y, lap) = Course(anatomy);
        var count = anatomy.Breed.Number;
        var clip = ClipBuilder.Loop(MonsterClips.Juggle, lap);
        for (var index = 0; index < count; index++)
        {
            var delay = lap * index / count;
            clip.Place(BoxName(index)).MoveX(x.Delayed(delay)).MoveY(y.Delayed(delay));
            clip.Pose(BoxName(index)).Turn(Curve.Linear(0, 0, lap, index % 2 == 0 ? 360 : -360));
            clip.Scale(Curve.Constant(IsCrowded(count) ? 0.72f : 1));
        }

        var beat = lap / Math.Clamp(count, 2, 5);
        var juggler = new Choreography(anatomy, clip);
        juggler.SwingArms(ArmPose.Offering, degrees: 13, beat, lag: 0.5f);
        juggler.Figure.Squash(Curve.Wave(0.018f, beat, around: 1));
        juggler.Torso.Turn(Curve.Wave(2, lap));
        juggler.SwayTraits(Curve.Wave(8, beat));
        juggler.Glance(Curve.Wave(0.8f, lap, lag: 0.75f), Curve.Wave(0.35f, lap, around: 0.6f));
        juggler.All("brow").MoveY(Curve.Constant(10));
        juggler.Mouth((lap * 0.1, MouthShape.O), (lap * 0.45, MouthShape.Laugh), (lap * 0.9, MouthShape.Smile));
        juggler.WidenEyes(from: 0, to: 2 * lap);
        return juggler;
    }

    private static string BoxName(int index) => $"BOX_{index + 1}";

    /// <summary>Two halves of ellipses that meet at the hands.</summary>
    private static (Curve X, Curve Y, float Lap) Course(Anatomy anatomy)
    {
        var lap = IsCrowded(anatomy.Breed.Number) ? 2.39f : 1.79f;
        var caught = lap * Airborne;
        var (left, right) = (anatomy.HandAt(0, ArmPose.Offering), anatomy.HandAt(1, ArmPose.Offering));
        Curve x = [(0, right.X), (caught, left.X), (lap, right.X)];
        Curve y =
        [
            (0, right.Y + AbovePalm),
            (caught / 2, Apex, Ease.OutSine),
            (caught, left.Y + AbovePalm, Ease.InSine),
            ((caught + lap) / 2, -PassDepth, Ease.OutSine),
            (lap, right.Y + AbovePalm, Ease.InSine),
        ];
        x.WrapBefore = y.WrapBefore = WrapMode.Loop;
        return (x, y, lap);
    }
}
