/*
 * Carries one digit through its life as a state machine. Breeze clones a template made by Create;
 * the clone swells, drifts to the right and, when pressed, is checked against the wanted number. A
 * right one is dragged and either jumps into the bucket or returns to drifting, while a wrong one
 * is refused and tumbles out of view. When the game sends "Won", drifting bubbles burst one after
 * another and a dragged one tumbles at once. Leaving the view on the right or at the bottom raises
 * "Gone", which destroys the bubble.
 */
namespace NumberMonsters.Screens;

/// <summary>
/// A digit in a bubble. A right one can be dragged, and floats back to its lane when it is let go; a wrong one bursts,
/// says its name and tumbles away.
/// </summary>
public sealed class Bubble : BucketFiller
{
    public const float Radius = 185;
    public const float Depth = -1000;

    private const float Gravity = 2600;
    /// <summary>
    /// Units per second at which the final burst travels. A bubble just outside the left edge waits
    /// 0 seconds, and one 600 units further right waits 0.2 seconds longer.
    /// </summary>
    private const float RippleSpeed = 3000;

    /// <summary>
    /// One emitter shared by the bubbles, so it is not a child of any of them and outlives the
    /// bubble that bursts.
    /// </summary>
    public ParticleEmitter Spray = null!;

    /// <summary>It ducks under Home, so that a press meant for it does not end the game.</summary>
    private float Ceiling =>
        Stage.Home!.Owner.Position is var home && Owner.Position.X < home.X + 1.5f * Radius
            ? home.Y - 1.9f * Radius
            : float.PositiveInfinity;

    public static void Create(
        Drawing props,
        int number,
        SceneObject parent,
        Bucket bucket,
        Monster monster,
        ParticleEmitter spray
    )
    {
        var root = parent.AddChild($"{number}{StringConstants.DigitSuffix}");
        var picture = root.AddChild("Picture");
        props.Place("bubble", picture, new(0, 0, 1));
        // Inactive until the Burst clip shows it. The clips find the parts of the picture by name,
        // so "bubble" and "pop-ring" must match there.
        props.Place("pop-ring", picture, new(0, 0, 1)).SetActive(false);
        picture.AddDigit(number, size: number < 10 ? 0.8f : 0.7f);
        root.With(
            new SortingGroup(),
            new CircleCollider2D { Radius = Radius },
            new Bubble
            {
                Bucket = bucket,
                Monster = monster,
                Spray = spray,
                Picture = picture.Add(new AnimationPlayer { Clips = Clips() }),
            }
        );
    }

    protected override void Define(States states)
    {
        // Read once, when the states are defined, so the clone must already be at its height by
        // then; Breeze sets it in the clone's prepare step. A bubble that was dragged away finds
        // its way back by this value.
        var lane = Owner.Position.Y;
        var fallSpeed = new Variable<float>();
        // The climb or descent is proportional to the distance left: 100 units below the lane
        // gives 180 units per second, and it slows as it gets closer. It is worked out live
        // because Ceiling changes with X, so a bubble let go near Home sinks beneath it and rises
        // again once past. The random phase keeps bubbles from swaying in step.
        var drift = new SinusoidalFall
        {
            speedX = Breeze.Speed,
            speedY = Live(() => (MathF.Min(lane, Ceiling) - Owner.Position.Y) * 1.8f),
            amplitude = 45,
            period = 1.3f,
            phase = Rng.Range(0, MathF.Tau),
            time_scale = 1,
        };

        // The height is capped at once, not eased, so that a new bubble does not begin over Home.
        // Sample applies the clip's first pose, scale 0, right away; without it the bubble could
        // flash up at full size. Nothing here waits for the clip, so the bubble already drifts
        // while it swells, and Float begins when Swell is over.
        states
            .Add(
                "Swelling",
                Do(() => Owner.SetYPosition(MathF.Min(lane, Ceiling))),
                Do(() => Picture.Play("Swell")),
                Do(Picture.Sample)
            )
            .Then("Drifting");
        states
            .Add(
                "Drifting",
                drift,
                InOrder(WaitUntil(() => !Picture.IsPlayingClip("Swell")), Animate(Picture, "Float")),
                WaitUntil(() => Owner.Position.X > Stage.Camera.Extents.X + Radius, "Gone")
            )
            .On(PointerEvents.Down, "Touched")
            .On("Won", "LeftOver");
        states
            .Add("Touched", DrawEyes(), new VerificationNumberClick())
            .On(VerificationNumberClick.CorrectEvent, "Dragged")
            .On(VerificationNumberClick.IncorrectEvent, "Refused");
        states
            .Add(
                "Dragged",
                Sound("PickUp"),
                Animate(Picture, "Quiver"),
                new FollowMouse_Number
                {
                    Vedro = Bucket.Owner,
                    CheckedDistanceToVedro = Bucket.Reach,
                    DistanceToCamera = Depths.Carried - Stage.Camera.Owner.Position.Z,
                    needToReturnByZ = true,
                    ArrivedEvent = "Arrived",
                    CustomMouseUpEvent = "LetGo",
                },
                // The drag ends only on the frame of the release, which a change of focus can swallow.
                WaitUntil(() => !InputMT.GetMouseButton(), "LetGo")
            )
            .On("Arrived", "InBucket")
            .On("LetGo", "Released")
            .On("Won", "Tumbling");
        // Puts it back near the drifting bubbles after the drag, 10 units off their common depth
        // so that it does not tie with one it overlaps. Drifting then eases it to its lane.
        states.Add("Released", Sound("Drop"), Do(() => Owner.SetZPosition(Depth - 10))).Then("Drifting");

        // They burst in a ripple from left to right: all at once, they would make a bang.
        states
            .Add(
                "LeftOver",
                SetTouchable(false),
                WaitFor(Live(() => (Owner.Position.X + Stage.Camera.Extents.X + Radius) / RippleSpeed))
            )
            .Then("Tumbling");
        states.Add("InBucket", Burst(), JumpIn());
        states
            .Add(
                "Refused",
                new Monsters_AudioNumClick(),
                Sound("Tumble", volume: 0.6f),
                Do(() => Monster.Play(MonsterClips.No, withVoice: false))
            )
            .Then("Tumbling");
        // Positive speed is downward. It starts at -780, so gravity of 2600 brings it to rest
        // after 0.3 seconds, about 117 units up, before it falls. The spin is held at zero during
        // the rise and then grows with the speed.
        states.Add(
            "Tumbling",
            SetTouchable(false),
            Burst(),
            // It is tossed up first, and so stays readable while it says its name.
            Do(() => fallSpeed.Value = -Gravity * 0.3f),
            EachFrame(() => fallSpeed.Value += Gravity * Time.Delta),
            new SpeedFalling { speed = fallSpeed, spdrotate = Live(() => MathF.Max(0, fallSpeed) * 0.35f) },
            WaitUntil(() => Owner.Position.Y < Stage.Camera.Owner.Position.Y - Stage.Camera.Extents.Y - Radius, "Gone")
        );
        states.Add("Gone", DestroySelf());
        states.FromAny("Gone", "Gone");
    }

    private StateAction Burst() =>
        InOrder(Sound("BubblePop"), Do(() => Spray.Emit(9, Owner.Position.XY)), Animate(Picture, "Burst"));

    /// <summary>
    /// Each wave's period divides its loop evenly, as 1.2 goes three times into Float's 3.6
    /// seconds, so the loops close without a jump. Burst hides the bubble but leaves the digit,
    /// which must stay visible while it tumbles or jumps into the bucket.
    /// </summary>
    private static List<NamedClip> Clips() =>
        [
            ClipBuilder.Once("Swell", 0.55).Pose().Scale((0, 0), (0.55, 1, Ease.OutBack)),
            ClipBuilder
                .Loop("Float", 3.6)
                .Pose()
                .MoveY(Curve.Wave(18, 3.6f))
                .Pose("bubble")
                .Squash(Curve.Wave(0.025f, 1.2f, around: 1))
                .Pose("digit")
                .Turn(Curve.Wave(6, 3.6f, lag: 0.25f)),
            ClipBuilder
                .Loop("Quiver", 0.8)
                .Pose()
                .Scale(Curve.Constant(1.12f))
                .Pose("bubble")
                .Squash(Curve.Wave(0.05f, 0.4f, around: 1))
                .Pose("digit")
                .Turn(Curve.Wave(5, 0.8f)),
            ClipBuilder
                .Once("Burst", 0.35)
                .Place("bubble")
                .Hide((0, 1))
                .Place("pop-ring")
                .Show((0, 1))
                .Scale((0, 0.9), (0.35, 1.35, Ease.OutCubic))
                .Field<SpriteRenderer>("Color.A", (0, 1), (0.3, 0))
                .Pose("digit")
                .Scale((0.35, 1.3, Ease.OutBack)),
        ];
}
