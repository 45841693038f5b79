namespace NumberMonsters.Screens;

/// <summary>Counts the blots that come back into the bucket, which fills with their paint.</summary>
public sealed class BlotsGame : SoloGame
{
    /// <summary>The seconds from one blot's leap out of the bucket to the next one's.</summary>
    public const float LeapInterval = 0.22f;

    /// <summary>The paint's surface above the bucket's foot, when it is out of sight and when it is at the brim.</summary>
    private const float EmptyLevel = 255;
    private const float FullLevel = 322;

    public Bucket Bucket = null!;
    public SceneObject Paint = null!;
    public SpriteRenderer Drips = null!;
    public ParticleEmitter Drops = null!;

    /// <summary>Those that are out of the bucket, in the order they came.</summary>
    public List<Blot> Blots { get; } = [];

    public override Hint? NextHint() =>
        Blots.Find(blot => blot.IsLoose) is { } next ? new(next.Owner, Bucket.Owner) : null;

    protected override void Define(States states)
    {
        states
            .Add(
                "Entering",
                InOrder(
                    Do(() => ShowLevel(1)),
                    WaitFor(0.4f),
                    Say(Monster.Number),
                    WaitUntil(() => Blots.Count > 0),
                    Tween(LeapInterval * Dots.Total, t => ShowLevel(1 - t))
                )
            )
            .Then("Playing");
        states.Add("Playing", WaitUntil(() => Bucket.Count > Dots.Filled)).Then("Counting");
        states
            .Add(
                "Counting",
                CountAloud(Dots),
                Do(() => Drops.Emit(7, Bucket.Owner.Position.XY)),
                Do(Monster.Hop),
                Tween(0.5f, t => ShowLevel((Dots.Filled - 1 + t) / Dots.Total), Ease.OutBack),
                EndCount()
            )
            .On("Full", "Celebrating")
            .Then("Playing");
        states.Add(
            "Celebrating",
            Send(Bucket, "Won"),
            Tween(0.4f, t => Drips.Color.A = t),
            InOrder(Celebrate(Monster), GoOn())
        );
    }

    private void ShowLevel(float share)
    {
        Paint.LocalPosition = Paint.LocalPosition.WithY(Maths.Lerp(EmptyLevel, FullLevel, MathF.Sqrt(share)));
        Paint.LocalScale = Vector3.One.WithX(Maths.Lerp(0.85f, 1, share));
    }
}
