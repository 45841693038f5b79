namespace NumberMonsters.Screens;

/// <summary>Tells the clips which parts a monster has, and where.</summary>
internal sealed class Anatomy(Breed breed, SceneObject figure)
{
    /// <summary>From the elbow to the palm.</summary>
    private const float ForearmLength = 170;

    private readonly ILookup<string, SceneObject> _parts = figure.SelfAndDescendants().ToLookup(KindOf);

    public Breed Breed => breed;

    public Drawing Art { get; } = breed.Art;

    /// <summary>The parts of a kind such as "leg" or "mouth-open", the second twin's included.</summary>
    public IEnumerable<SceneObject> this[string kind] => _parts[kind];

    /// <summary>-1 for a part on the left of the screen, 1 for one on the right.</summary>
    public float SideOf(SceneObject part) => Maths.Sign(part.Position.X - Art.PivotOf("shadow").X);

    /// <summary>Where the left (0) or the right (1) hand is in that pose.</summary>
    public Vector2 HandAt(int arm, ArmPose pose)
    {
        var (shoulder, elbow) = (Art.PivotOf($"arm-{arm + 1}"), Art.PivotOf($"forearm-{arm + 1}"));
        return shoulder
            + Towards(pose.Upper) * Vector2.Distance(shoulder, elbow)
            + Towards(pose.Forearm) * ForearmLength;

        Vector2 Towards(float degrees)
        {
            var (sin, cos) = MathF.SinCos(degrees * Maths.DegreesToRadians);
            return new(arm == 0 ? -cos : cos, sin);
        }
    }

    private static string KindOf(SceneObject part)
    {
        var name = part.Name.EndsWith("-b", StringComparison.Ordinal) ? part.Name[..^2] : part.Name;
        return char.IsAsciiDigit(name[^1]) ? name[..^2] : name;
    }
}
