namespace NumberMonsters.Screens;

/// <summary>
/// Leaps from the bucket onto the wall, and sticks there until it is dragged. Let go, it falls to the floor, crawls to
/// the bucket and queues there to be lifted in.
/// </summary>
public sealed partial class Blot : BucketFiller
{
    private const float Floor = -735;
    private const float Gravity = 4200;
    private const float CrawlSpeed = 520;

    public BlotsGame Game = null!;
    public SceneObject Paint = null!;

    public float Radius;

    private bool _isOnTheFloor;

    /// <summary>From one blot's middle to the next in the queue.</summary>
    private float Elbowroom => 2.15f * Radius;

    private float FloorLine => Floor + Radius;

    /// <summary>What the fall adds to its floor line. The picture's floor stays where it is, so this is taken off again.</summary>
    private float BannerShift =>
        Stage.Camera.Owner.Position.Y + (NumberAdSettings.BannerEnable ? KlyaksaFalling.BannerRaise : 0);

    /// <summary>How far to the right of the bucket it stands.</summary>
    private float Distance => Owner.Position.X - Bucket.Owner.Position.X;

    protected override void Define(States states)
    {
        var spot = Owner.Position;
        var fallSpeed = new Variable<float>();
        var falling = new KlyaksaFalling
        {
            speed = fallSpeed,
            MinY = Live(() => FloorLine - BannerShift),
            MinYOtpuskaniye = FloorLine,
            Vedro = Bucket.Owner,
            CheckedDistanceToVedro = Bucket.Reach,
            ArrivedEvent = "Arrived",
            EndFalling = "Landed",
            ToOtpolzaniye = "Landed",
        };

        states
            .Add(
                "Leaping",
                new ColorForLevel { owner = Paint, Num = Monster.Number },
                Do(() => Game.Blots.Add(this)),
                SetTouchable(false),
                DrawEyes(),
                Send(Bucket, "Spit"),
                Sound("Pop"),
                Tween(0.5f, t => Leap(spot, t), Ease.Linear)
            )
            .Then("Sticking");
        states.Add("Sticking", SetTouchable(true), InOrder(Splat(), Animate(Picture, "Cling")));
        states
            .Add(
                "Dragged",
                Do(() => _isOnTheFloor = false),
                DrawEyes(),
                Sound("PickUp"),
                Animate(Picture, "Dangle"),
                new FollowMouse_Klyaksa
                {
                    cameraObj = Stage.Camera.Owner,
                    Vedro = Bucket.Owner,
                    CheckedDistanceToVedro = Bucket.Reach,
                    needRotateToZero = true,
                    needToReturnByZ = true,
                    ArrivedEvent = "Arrived",
                    CustomMouseUpEvent = "LetGo",
                }
            )
            .On("LetGo", "Falling");
        states
            .Add(
                "Falling",
                Do(() => fallSpeed.Value = 0),
                EachFrame(() => fallSpeed.Value += Gravity * Time.Delta),
                falling,
                Sound("Drop"),
                Animate(Picture, "Fall")
            )
            .On("Landed", "Landing");
        states
            .Add(
                "Landing",
                SendIf(() => MathF.Abs(Distance) < Bucket.Reach, "Arrived"),
                MoveTo(Live(FreeSpot), 0.4f, Ease.OutCubic),
                TurnTo(0, 0.2f),
                Do(() => _isOnTheFloor = true),
                Splat()
            )
            .Then("Queueing");
        states
            .Add(
                "Queueing",
                Animate(Picture, "Sit"),
                WaitUntil(() => Distance > PlaceInQueue() + Elbowroom / 2, "Room")
            )
            .On("Room", "Crawling");
        states
            .Add(
                "Crawling",
                new PlayWithSound
                {
                    owner = Picture.Owner,
                    animName = "Crawl",
                    LoopMode = true,
                    audioVolume = 0.5f,
                },
                new KlyaksaOtpolzanie
                {
                    speed = Live(() => -CrawlSpeed * CrawlPush),
                    Vedro = Bucket.Owner,
                    DistanceToVedro = Live(PlaceInQueue),
                    ArrivedEvent = "Queued",
                }
            )
            .On("Queued", "Queueing");
        states.Add("InBucket", Do(() => Game.Blots.Remove(this)), Animate(Picture, "Fall"), JumpIn());
        states.FromAny(PointerEvents.Down, "Dragged").FromAny("Arrived", "InBucket");
    }

    private StateAction Splat() =>
        InOrder(Sound("Splat"), Do(() => Game.Drops.Emit(6, Owner.Position.XY)), Animate(Picture, "Splat"));

    private void Leap(Vector3 spot, float progress)
    {
        var from = Bucket.Owner.Position - new Vector3(0, 90, 0);
        var across = Maths.Lerp(from.X, spot.X, Ease.InSine.At(progress));
        var up = Maths.LerpUnclamped(from.Y, spot.Y, Ease.OutBack.At(progress * progress / 2 + progress / 2));

        // It leaves from between the bucket's back and front.
        Owner.Position = new(across, up, progress < 0.3f ? from.Z : spot.Z);
        Owner.LocalScale = new Vector2(Maths.Lerp(0.4f, 1, progress)).WithZ(1);
    }

    /// <summary>The <see cref="Distance"/> to crawl up to: behind the blot ahead, or else beside the bucket.</summary>
    private float PlaceInQueue()
    {
        var place = Bucket.Reach + Radius / 2;
        foreach (var other in Game.Blots)
        {
            if (other._isOnTheFloor && other.Distance > 0 && other.Distance < Distance)
                place = MathF.Max(place, other.Distance + Elbowroom);
        }
        return place;
    }

    /// <summary>The nearest spot on the floor that is in view and clear of the bucket and, if one is left, of other blots.</summary>
    private Vector3 FreeSpot()
    {
        const float Step = 25;
        var edge = Stage.Camera.Extents.X - Elbowroom / 2;
        var here = Owner.Position;
        var x = Enumerable
            .Range(0, (int)(2 * edge / Step))
            .Select(step => edge - step * Step)
            .Where(x => MathF.Abs(x - Bucket.Owner.Position.X) > Bucket.Reach)
            .MinBy(x => (Crowding(x), MathF.Abs(x - here.X)));
        return new(x, FloorLine, here.Z);

        float Crowding(float x) =>
            Game.Blots.Max(other =>
                other._isOnTheFloor ? MathF.Max(0, Elbowroom - MathF.Abs(other.Owner.Position.X - x)) : 0
            );
    }
}
