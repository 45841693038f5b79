namespace NumberMonsters.Screens;

/// <summary>What the rig and the clips must know of a monster beyond its drawing.</summary>
/// <param name="Breath">The seconds that one breath takes.</param>
/// <param name="Vigour">Scales its leaps and swings.</param>
/// <param name="Floppiness">How far its horns, antennae or hair follow through.</param>
/// <param name="PupilTravel">How far a pupil can go without leaving its eye.</param>
/// <param name="Arms">How the free arms are drawn, left before right and top to bottom.</param>
internal sealed record Breed(
    int Number,
    float Breath,
    float Vigour,
    float Floppiness,
    float PupilTravel,
    ArmPose[] Arms
)
{
    private static readonly Breed[] All =
    [
        new(1, Breath: 2.8f, Vigour: 1, Floppiness: 1, PupilTravel: 46, [new(-24, -52), new(0, 54)])
        {
            LeftReach = new(2, 14),
        },
        new(2, Breath: 2.4f, Vigour: 1.1f, Floppiness: 0.3f, PupilTravel: 21, [new(6, 42), new(-10, 50)])
        {
            LeftReach = new(22, 52),
            RightReach = new(18, 56),
        },
        new(3, Breath: 3.7f, Vigour: 0.85f, Floppiness: 1, PupilTravel: 21, [new(6, 36), new(14, 52)]),
        new(
            4,
            Breath: 1.9f,
            Vigour: 1,
            Floppiness: 1,
            PupilTravel: 24,
            [new(16, 64), new(14, 62), new(0, 42), new(-16, 22)]
        ),
        new(5, Breath: 2.2f, Vigour: 1.1f, Floppiness: 1.2f, PupilTravel: 21, [new(0, 46), new(8, 56)]),
        new(6, Breath: 4.2f, Vigour: 0.65f, Floppiness: 0.3f, PupilTravel: 21, [new(-42, -80), new(-36, -76)])
        {
            LeftReach = new(22, 50),
        },
        new(7, Breath: 3, Vigour: 1.2f, Floppiness: 0.45f, PupilTravel: 23, [new(-8, 66), new(-22, 26)])
        {
            LeftReach = new(12, 66),
            RightReach = new(-6, 36),
        },
        new(8, Breath: 2.1f, Vigour: 1.05f, Floppiness: 0, PupilTravel: 22, [new(-20, 42), new(22, 74)]),
        new(9, Breath: 3.2f, Vigour: 0.75f, Floppiness: 0.7f, PupilTravel: 18, [new(-34, 26), new(-44, -76)])
        {
            LeftReach = new(2, 44),
            RightReach = new(6, 44),
        },
        // The twins' other two arms hold hands.
        new(10, Breath: 2.6f, Vigour: 0.8f, Floppiness: 0.8f, PupilTravel: 19, [new(-20, 24), new(4, 58)])
        {
            LeftReach = new(-2, 26),
        },
    ];

    /// <summary>As high as the left arm can go before its hand vanishes behind the numeral or a trait.</summary>
    public ArmPose LeftReach { get; private init; } = new(90, 90);

    /// <summary>The same for the right arm.</summary>
    public ArmPose RightReach { get; private init; } = new(90, 90);

    public Drawing Art => Drawing.Load($"monsters/{Number}");

    public static Breed Of(int number) =>
        number is >= 1 and <= Monster.Count
            ? All[number - 1]
            : throw new ArgumentOutOfRangeException(nameof(number), number, "The monsters are 1 to 10.");
}

/// <summary>The degrees by which the two halves of an arm point above the horizontal, away from the body.</summary>
internal readonly record struct ArmPose(float Upper, float Forearm)
{
    public static ArmPose Up => new(36, 68);
    public static ArmPose Flexed => new(4, 84);
    public static ArmPose Offering => new(-14, 34);
    public static ArmPose Out => new(6, 10);
    public static ArmPose Down => new(-38, -58);
}
