namespace NumberMonsters.Screens;

/// <summary>
/// A bucket with a face, which gapes while something is being carried and gulps what falls in. Its origin is the middle
/// of its opening, and whatever lies at its depth is inside it.
/// </summary>
public sealed class Bucket : ScreenMachine
{
    /// <summary>Whatever comes this near to the opening is taken.</summary>
    public const float Reach = 310;

    /// <summary>The opening, above the foot.</summary>
    public const float Height = 334;

    private const float Depth = -200;
    private const float Radius = 50;

    /// <summary>Stands at the foot, and carries the pictures.</summary>
    public AnimationPlayer Body = null!;

    /// <summary>How many things have fallen in.</summary>
    public int Count { get; private set; }

    /// <param name="props">A drawing with the bucket's parts.</param>
    public static Bucket Place(Drawing props, Vector3 foot)
    {
        var root = new SceneObject("Bucket") { Position = new(foot.X, foot.Y + Height, Depth) };
        var body = root.AddChild("Body", new(0, -Height, 0));
        props.Place("bucket-back", body, new(0, 0, Radius));
        var front = props.Place("bucket-front", body, new(0, 0, -Radius));
        front["pupil-left"].Add(Gaze());
        front["pupil-right"].Add(Gaze());

        root.Add(new BoxCollider { Center = new(0, -Height / 3, 0), Size = new(400, 460, 1) });
        return root.Add(new Bucket { Body = body.Add(new AnimationPlayer { Clips = Clips() }) });
    }

    public void Take()
    {
        Count++;
        SendEvent("Caught");
    }

    protected override void Define(States states)
    {
        states
            .Add("Resting", Animate(Body, "Rest"))
            .On(DragAction.UpdateTimerEvent, "Opening")
            .On(PointerEvents.Down, "Tickled");
        states.Add("Opening", Do(() => Body.CrossFade("Gape"))).On(PointerEvents.Down, "Tickled").Then("Gaping");
        states
            .Add("Gaping", WaitFor(0.3f))
            .On(DragAction.UpdateTimerEvent, "Gaping")
            .On(PointerEvents.Down, "Tickled")
            .Then("Resting");
        states
            .Add("Tickled", Sound("Bounce"), Animate(Body, "Wobble"))
            .On(PointerEvents.Down, "Tickled")
            .Then("Resting");
        // A press cuts a spit or a gulp short rather than go unanswered.
        states.Add("Spitting", Animate(Body, "Spit")).On(PointerEvents.Down, "Tickled").Then("Resting");
        states.Add("Gulping", Sound("Plop"), Animate(Body, "Gulp")).On(PointerEvents.Down, "Tickled").Then("Resting");
        states.Add("Dancing", Animate(Body, "Dance")).On("Caught", "Dancing").On(PointerEvents.Down, "TickledDancing");
        states
            .Add("TickledDancing", Sound("Bounce"), Animate(Body, "Wobble"))
            .On("Caught", "Dancing")
            .On(PointerEvents.Down, "TickledDancing")
            .Then("Dancing");
        states.FromAny("Spit", "Spitting").FromAny("Caught", "Gulping").FromAny("Won", "Dancing");
    }

    private static Looker Gaze() =>
        new()
        {
            axisX = new(17, 0),
            axisY = new(0, 19),
            reactionRange = 250,
            lookMode = LookModes.MouseAndObject,
        };

    private static List<NamedClip> Clips() =>
        [
            ClipBuilder
                .Loop("Rest", 4.8)
                .Pose()
                .Squash(Curve.Wave(0.012f, period: 2.4f, around: 1))
                .Pose("eyelids")
                .Show((3.2, 3.34)),
            OpenMouthed(ClipBuilder.Loop("Gape", 0.7), 0.7)
                .Squash(Curve.Wave(0.02f, period: 0.35f, around: 1.04f))
                .Turn(Curve.Wave(2, period: 0.7f)),
            OpenMouthed(ClipBuilder.Once("Spit", 0.4), 0.4).Squash((0.07, 1.14, Ease.OutQuad), (0.22, 0.9), (0.4, 1)),
            Beaming(ClipBuilder.Once("Wobble", 0.7), 0.55).Turn((0.1, 8), (0.26, -6), (0.42, 4), (0.56, -2), (0.7, 0)),
            Beaming(ClipBuilder.Once("Gulp", 0.7), 0.6)
                .Squash((0.1, 0.82, Ease.OutQuad), (0.28, 1.1), (0.46, 0.96), (0.7, 1)),
            OpenMouthed(Beaming(ClipBuilder.Loop("Dance", 1), 1), 1)
                .Squash(Curve.Wave(0.07f, period: 0.5f, around: 1.02f))
                .Turn(Curve.Wave(5, period: 1)),
        ];

    private static ClipBuilder OpenMouthed(ClipBuilder clip, double seconds) =>
        clip.Pose("mouth-open").Show((0, seconds)).Pose("mouth").Hide((0, seconds)).Pose();

    private static ClipBuilder Beaming(ClipBuilder clip, double seconds) =>
        clip.Pose("eyelids").Show((0, seconds)).Pose();
}
