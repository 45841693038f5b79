namespace NumberMonsters.Screens;

/// <summary>Writes a clip in terms that fit every monster, however many arms, legs and faces it has.</summary>
internal sealed class Choreography(Anatomy anatomy, ClipBuilder clip)
{
    /// <summary>The seconds by which a loose end trails what it hangs on.</summary>
    private const float Trail = 0.06f;

    /// <summary>The degrees by which a second pair of arms stays below the first.</summary>
    private const float LowerArmDrop = 30;

    /// <summary>Far enough from an eye to turn it fully, even on a small monster.</summary>
    public const float GazeDistance = 600;

    public Breed Breed => anatomy.Breed;

    /// <summary>The object that plays the clip, and with it everything.</summary>
    public ClipBuilder Whole => clip.Pose();

    public ClipBuilder Figure => clip.Pose(MonsterRig.FigureName);

    public ClipBuilder Torso => clip.Pose(StringConstants.BodyControl);

    public ClipBuilder Shadow => clip.Pose("shadow");

    public static implicit operator AnimationClip(Choreography choreography) => choreography.Whole;

    /// <summary>Every part of a kind that the monster is known to have.</summary>
    public ClipBuilder All(string kind) => clip.Pose([.. anatomy[kind].Select(part => part.Name)]);

    public ClipBuilder Part(string name) => clip.Pose(name);

    /// <summary>Poses each part of a kind, given its index and its side.</summary>
    public void Each(string kind, Action<ClipBuilder, int, float> pose)
    {
        foreach (var (index, part) in anatomy[kind].Index())
            pose(clip.Pose(part.Name), index, anatomy.SideOf(part));
    }

    /// <summary>Takes the arms through poses, where null is the pose they are drawn in. The forearms trail.</summary>
    public void Arms(params (double Time, ArmPose? Pose)[] keys)
    {
        Arms(side: -1, keys);
        Arms(side: 1, keys);
    }

    /// <inheritdoc cref="Arms(ValueTuple{double, ArmPose?}[])"/>
    public void Arms(float side, params (double Time, ArmPose? Pose)[] keys)
    {
        for (var arm = side < 0 ? 0 : 1; arm < Breed.Arms.Length; arm += 2)
        {
            var (upper, lower) = (new CurveKey[keys.Length], new CurveKey[keys.Length]);
            for (var key = 0; key < keys.Length; key++)
            {
                var (time, (shoulder, elbow)) = (keys[key].Time, TurnsFor(arm, keys[key].Pose));
                (upper[key], lower[key]) = ((time, shoulder), (time + Trail, elbow));
            }
            TurnArm(arm, Curve.Of(upper), Curve.Of(lower));
        }
    }

    /// <summary>Swings the arms about a pose, the right ones <paramref name="lag"/> periods after the left.</summary>
    public void SwingArms(ArmPose? about, float degrees, float period, float lag = 0)
    {
        for (var arm = 0; arm < Breed.Arms.Length; arm++)
        {
            var (shoulder, elbow) = TurnsFor(arm, about);
            var late = arm % 2 * lag + arm / 2 * 0.25f;
            var swing = arm % 2 == 0 ? -degrees : degrees;
            TurnArm(arm, Curve.Wave(swing, period, late, shoulder), Curve.Wave(swing, period, late + 0.15f, elbow));
        }
    }

    /// <summary>Turns the traits all the same way, each a little after the last.</summary>
    public void SwayTraits(params Curve degrees) =>
        Each(
            "trait",
            (trait, index, _) => trait.Turn(degrees.Scaled(Breed.Floppiness).Delayed(Trail * (1 + index / 2f)))
        );

    /// <summary>Lets the traits droop away from the middle, or with negative degrees spring up.</summary>
    public void FlopTraits(params Curve degrees) =>
        Each("trait", (trait, _, side) => trait.Turn(degrees.Scaled(-side * Breed.Floppiness).Delayed(Trail)));

    /// <summary>Swings the legs outwards, each <paramref name="stagger"/> seconds after the last.</summary>
    public void SpreadLegs(Curve degrees, float stagger = 0)
    {
        var room = anatomy["leg"].Count() > 2 ? 0.5f : 1;
        Each("leg", (leg, index, side) => leg.Turn(degrees.Scaled(side * room).Delayed(index * stagger)));
    }

    /// <summary>Leaps, each with a crouch before it and a squash after it that the traits and the face follow through.</summary>
    public void Leap(params ReadOnlySpan<(double TakeOff, double Landing, double Height)> leaps)
    {
        List<CurveKey> lift = [],
            squash = [],
            drag = [];
        foreach (var (takeOff, landing, height) in leaps)
        {
            var (apex, force) = ((takeOff + landing) / 2, Math.Min(height * Breed.Vigour / 200, 1));
            lift.AddRange((takeOff, 0), (apex, height * Breed.Vigour, Ease.OutQuad), (landing, 0, Ease.InQuad));
            squash.AddRange((takeOff - 0.05, 1 - 0.17 * force), (takeOff + 0.04, 1 + 0.13 * force), (apex, 1));
            squash.Add((landing - 0.01, 1 + 0.07 * force));
            drag.AddRange((takeOff - 0.05, -0.3 * force), (takeOff + 0.08, force), (landing - 0.04, -force));
        }

        var end = leaps[^1].Landing;
        squash.AddRange((end + 0.07, 0.86, Ease.OutQuad), (end + 0.2, 1.05), (end + 0.33, 1));
        drag.AddRange((end + 0.1, 1), (end + 0.24, -0.4), (end + 0.36, 0));

        Curve rise = [.. lift],
            inertia = [.. drag];
        Figure.MoveY(rise).Squash([.. squash]);
        Shadow.Scale(rise.Scaled(-0.0014f, offset: 1));
        SpreadLegs(rise.Scaled(0.1f));
        Each("foot", (foot, _, side) => foot.Turn(rise.Scaled(-0.06f * side)));
        FlopTraits(inertia.Scaled(18));
        All("face").MoveY(inertia.Scaled(-9));
    }

    /// <summary>Shows these mouths, each from its time until the next. The clip begins with a smile.</summary>
    public void Mouth(params (double From, MouthShape Shape)[] keys) =>
        Alternate("mouth", [(0, MouthShape.Smile), .. keys]);

    /// <summary>Shows these lids, each from its time until the next. The clip begins with open eyes.</summary>
    public void Lids(params (double From, LidShape Shape)[] keys) => Alternate("lid", keys);

    /// <summary>Lifts the lids that some wear at rest.</summary>
    public void WidenEyes(double from, double to) => Each("lid-rest", (lid, _, _) => lid.Hide((from, to)));

    /// <summary>Turns the eyes, by -1 to 1 either way, while they have nothing better to look at.</summary>
    public void Glance(Curve right, Curve up) =>
        All("gaze").MoveX(right.Scaled(GazeDistance)).MoveY(up.Scaled(GazeDistance));

    /// <summary>Shows the part of each shape, such as "mouth-laugh", from each of its keys until the next key.</summary>
    private void Alternate<T>(string kind, (double From, T Shape)[] keys)
        where T : struct, Enum
    {
        // Plain loops: queries over keys of an enum were each compiled while the game ran, in the menu's first frame.
        var parts = new string[keys.Length];
        for (var key = 0; key < keys.Length; key++)
            parts[key] = $"{kind}-{keys[key].Shape.ToString().ToLowerInvariant()}";

        for (var first = 0; first < keys.Length; first++)
        {
            if (Array.IndexOf(parts, parts[first]) < first)
                continue;

            List<(double From, double To)> spans = [];
            for (var key = first; key < keys.Length; key++)
            {
                if (parts[key] == parts[first])
                    spans.Add((keys[key].From, key + 1 < keys.Length ? keys[key + 1].From : float.MaxValue));
            }
            (double, double)[] shown = [.. spans];
            Each(parts[first], (part, _, _) => part.Show(shown));
        }
    }

    private (float Shoulder, float Elbow) TurnsFor(int arm, ArmPose? pose)
    {
        if (pose is not var (upper, forearm))
            return (0, 0);

        var drawn = Breed.Arms[arm];
        var (side, reach) = arm % 2 == 0 ? (-1, Breed.LeftReach) : (1, Breed.RightReach);
        (upper, forearm) = (MathF.Min(upper, reach.Upper), MathF.Min(forearm, reach.Forearm));
        var raised = upper - (arm >= 2 && upper > 0 ? LowerArmDrop : 0) - drawn.Upper;
        return (side * raised, side * (forearm - upper - (drawn.Forearm - drawn.Upper)));
    }

    private void TurnArm(int arm, Curve shoulder, Curve elbow) =>
        clip.Pose($"arm-{arm + 1}").Turn(shoulder).Pose($"forearm-{arm + 1}").Turn(elbow);
}

/// <summary>Each is drawn as a part, such as "mouth-smile".</summary>
internal enum MouthShape
{
    Smile,
    Open,
    Laugh,
    O,
    Chew,
}

/// <summary>Each but the first is drawn as a part, such as "lid-half".</summary>
internal enum LidShape
{
    Open,
    Half,
    Closed,
    Happy,
}
