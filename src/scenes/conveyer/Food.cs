/*
 * Drives one piece of food through its states, while the ConveyerGame keeps the count. A piece
 * appears in a free spot, then bounces and turns away from neighbours until a finger takes it.
 * Carried near the marker it lands, tells the game, and destroys the silhouette it covers;
 * otherwise it falls back to bouncing. Tossed moves it from any state into the juggling, and
 * Bitten ends it. The states move the root, the Picture trails after it, and the Body inside takes
 * the squash and the lean.
 */
namespace NumberMonsters.Screens;

/// <summary>A piece of food: it hops about the floor until it is carried to its plate, and is juggled and eaten from there.</summary>
public sealed class Food : ScreenMachine
{
    public const string Tossed = nameof(Tossed);

    /// <summary>At scale 1.</summary>
    public const float Radius = 90;

    private const float FloorY = -745;
    private const float Gravity = 1500;
    private const float SnapDistance = 130;
    private const float DropDistance = 270;
    private const float Stiffness = 45;
    private const float ShadowDepth = 0;
    private const int SpotsTried = 40;

    /// <summary>In the monster's own space.</summary>
    private const float JuggledScale = 1.7f;

    private static readonly Vector2 Slowest = new(60, 520);
    private static readonly Vector2 Fastest = new(150, 760);

    public ConveyerGame Game = null!;
    public Trailing Picture = null!;
    public SceneObject Body = null!;
    public SpriteRenderer Shadow = null!;

    /// <summary>
    /// Kept from the moment of landing, because the game moves on to another silhouette once it
    /// hears Served.
    /// </summary>
    private SceneObject? _silhouette;

    /// <summary>Points away from the neighbour that it touches.</summary>
    private float _away;

    /// <summary>It is on the floor, or on its way there.</summary>
    public bool IsLoose => ActiveState is "Appearing" or "Bouncing";

    /// <summary>
    /// The piece's radius as it appears on the screen, used for the walls, the floor and the
    /// distance between neighbours.
    /// </summary>
    private float Reach => Radius * Game.FoodSize;

    /// <summary>The left wall and the floor, for the piece's centre.</summary>
    private Vector2 Corner => new Vector2(-Stage.Camera.Extents.X, FloorY) + new Vector2(Reach);

    private SceneObject Marker => Game.Conveyer.Marker;

    public static SceneObject CreateTemplate(string kind, ConveyerGame game) =>
        Template.Create(
            SortAndMoveFoodIntoCharacterControl.gameObjPart,
            root =>
            {
                var picture = root.AddChild("Picture");
                var body = picture.AddChild("Body");
                Drawing.Load("props/kitchen").Place(kind, body);
                var shadow = root.AddGlow(Palette.Ink.WithAlpha(0), new(0.95f, 0.2f));
                // The touch circle is half as wide again as the food, 135 at scale 1, to suit
                // small fingers.
                root.With(
                    new CircleCollider2D { Radius = Radius * 1.5f },
                    new Food
                    {
                        Game = game,
                        Picture = picture.Add(new Trailing { Stiffness = Stiffness }),
                        Body = body,
                        Shadow = shadow,
                    }
                );
            }
        );

    protected override void Define(States states)
    {
        // Remembered so that a dropped or eaten piece can return to its own layer after the drag
        // or the juggling.
        var depth = Owner.Position.Z;
        var bounce = new MoverForSecondGame
        {
            MinSpeed = Slowest,
            MaxSpeed = Fastest,
            MinPosition = Corner,
            MaxPosition = -Corner,
            g = Gravity,
            XSpeedv = Rng.Range(Slowest.X, Fastest.X) * Maths.Sign(Rng.Value - 0.5f),
        };
        // Ends by itself within SnapDistance of the marker, even with the finger still down.
        // Letting go earlier leads to Dropped, which is more lenient.
        var drag = new FollowMouse_Klyaksa
        {
            cameraObj = Stage.Camera.Owner,
            Vedro = Marker,
            CheckedDistanceToVedro = SnapDistance,
            ArrivedEvent = "Arrived",
            CustomMouseUpEvent = "LetGo",
        };

        // The sideways place is taken at once and only the rise is animated, so pieces that appear
        // later can see that the spot is occupied.
        states
            .Add(
                "Appearing",
                Do(() => Owner.SetXPosition(FreeSpotNear(Owner.Position.X))),
                MoveTo(Live(() => Owner.Position.WithY(Corner.Y + 200)), 0.55f, Ease.OutCubic),
                InOrder(WaitFor(0.15f), Sound("Pop"))
            )
            .On(PointerEvents.Down, "Dragged")
            .Then("Bouncing");
        states
            .Add("Bouncing", bounce, EachFrame(ShowBounce), EachFrame(WatchForBumps))
            .On("Bumped", "Turning")
            .On(PointerEvents.Down, "Dragged");
        // Keeps the speed and takes only the direction from _away: -100 with _away at 40 becomes
        // 100. A second bump on the same side therefore can't turn the piece back.
        states
            .Add(
                "Turning",
                Do(() => (bounce.XSpeedv.Value, bounce.rightLeft.Value) = (MathF.CopySign(bounce.XSpeedv, _away), true))
            )
            .Then("Bouncing");
        states
            .Add(
                "Dragged",
                drag,
                Sound("PickUp"),
                ScaleTo(1.2f, 0.25f, Ease.OutBack, Body),
                EachFrame(() => Lean(Picture.Velocity.X / -80)),
                Do(() => Shadow.Color.A = 0)
            )
            .On("Arrived", "Landing")
            .On("LetGo", "Dropped");
        // Within 270 of the marker it still counts as delivered. Elsewhere it is brought below the
        // top border and back to its depth, and its vertical speed is cleared so that it falls
        // from rest.
        states
            .Add(
                "Dropped",
                SendIf(() => Owner.IsNearerThan(DropDistance, Marker), "Arrived"),
                Sound(Live(() => Owner.Position.Y > Game.Conveyer.Owner.Position.Y ? "Wobble" : "Drop")),
                Do(() =>
                    Owner.Position = new(
                        Owner.Position.X,
                        MathF.Min(Owner.Position.Y, CameraBannerFixer.topBorder),
                        depth
                    )
                ),
                Do(() => bounce.YSpeedv.Value = 0)
            )
            .On("Arrived", "Landing")
            .Then("Bouncing");
        // The silhouette is stored before Served is sent. The piece stops 10 in front of the
        // marker.
        states
            .Add(
                "Landing",
                Do(() => _silhouette = Game.NextSilhouette),
                MoveTo(Live(() => Marker.Position - Vector3.UnitZ * 10), 0.16f, Ease.OutQuad),
                TurnTo(0, 0.16f, target: Body),
                Send(Game, ConveyerGame.Served)
            )
            .Then("Served");
        states
            .Add("Served", Do(() => _silhouette!.Destroy()), Do(() => Stage.Sparkles.Burst(Owner.Position)))
            .Then("Settling");
        // A touch only plays the wobble again; a piece on its plate can't be dragged off, so it is
        // never counted twice.
        states
            .Add(
                "Settling",
                Sound("Drop"),
                Tween(0.7f, t => Body.LocalScale = Vector3.Lerp(new(1.3f, 0.75f, 1), Vector3.One, t), Ease.OutElastic)
            )
            .On(PointerEvents.Down, "Settling");
        // The Picture starts slack and stiffens to twice its usual value, so it glides over from
        // the plate before it follows the juggling closely. The depth serves as a phase, which
        // keeps pieces at different depths from swaying in unison.
        states
            .Add(
                "Juggled",
                Tween(1.4f, t => Picture.Stiffness = Maths.Lerp(7, Stiffness * 2, t), Ease.InCubic),
                SetTouchable(false),
                ScaleTo(JuggledScale, 0.6f),
                EachFrame(() => Lean(14 * MathF.Sin(7 * Time.GameTime + depth)))
            )
            .On(ConveyerGame.Bitten, "Eaten");
        // Leaves the monster's hierarchy first, so the juggling clip no longer moves it on its way
        // to the mouth. It is destroyed last, as the crumbs need its position.
        states.Add(
            "Eaten",
            Do(() => Owner.SetParent(null)),
            Do(() => Owner.SetZPosition(depth)),
            ScaleTo(0.35f, ConveyerGame.BiteSeconds, Ease.InQuad),
            InOrder(
                MoveTo(Live(() => Game.Monster.Mouth.WithZ(depth)), ConveyerGame.BiteSeconds, Ease.InOutQuad),
                Sound("Crunch"),
                Do(() => Game.Crumbs.Emit(5, Owner.Position.XY)),
                DestroySelf()
            )
        );
        states.FromAny(Tossed, "Juggled");
    }

    /// <summary>The loose piece that is nearest to that x, if it is near enough to touch this one there.</summary>
    private SceneObject? NeighbourAt(float x)
    {
        SceneObject? nearest = null;
        // Two pieces touch when their centres are closer than two radii. Starting from there means
        // that null is returned when nobody is that near.
        var least = 2 * Reach;
        foreach (var other in Game.Owner.Children)
        {
            var distance = MathF.Abs(other.Position.X - x);
            if (other != Owner && distance < least && other.Require<Food>().IsLoose)
                (nearest, least) = (other, distance);
        }
        return nearest;
    }

    /// <summary>
    /// Tries 41 evenly spaced spots and compares clearance first, then distance from the wish. With
    /// a Reach of 90, a free spot scores -180 and one with a neighbour 50 away scores -50, so the
    /// free one wins. On a crowded floor the roomiest spot is taken.
    /// </summary>
    private float FreeSpotNear(float wish) =>
        Enumerable
            .Range(0, SpotsTried + 1)
            .Select(spot => Maths.Lerp(Corner.X, -Corner.X, (float)spot / SpotsTried))
            .MinBy(x => (-MathF.Abs(NeighbourAt(x)?.Position.X - x ?? 2 * Reach), MathF.Abs(x - wish)));

    private void WatchForBumps()
    {
        // Without a neighbour the whole difference is null and becomes 0, which can't count as a
        // bump.
        _away = Owner.Position.X - NeighbourAt(Owner.Position.X)?.Position.X ?? 0;
        // A negative product means that the piece is moving towards its neighbour. One that is
        // already leaving is left alone.
        if (_away * Picture.Velocity.X < 0)
            SendEvent("Bumped");
    }

    private void ShowBounce()
    {
        // Taken from the trailing Picture, not the root, so that squash and shadow match what is
        // seen.
        var (position, speed) = (Picture.Owner.Position, Picture.Velocity);
        var height = position.Y - Corner.Y;
        // On the floor the body is 1.16 wide and 0.84 high; from 70 above it, the shape is normal.
        var squash = 0.16f * (1 - Maths.InverseLerp(0, 70, height));
        Body.LocalScale = Vector3.Lerp(Body.LocalScale, new(1 + squash, 1 - squash, 1), MathF.Min(1, 30 * Time.Delta));
        Lean(-speed.X / 14);
        Shadow.Owner.Position = new(position.X, FloorY + 6, ShadowDepth);
        Shadow.Color.A = Maths.Lerp(0.5f, 0, height / 450);
    }

    /// <summary>
    /// Covers part of the remaining angle each frame, so it has to be called every frame to get
    /// there. The limit of 25 degrees holds however fast the piece moves.
    /// </summary>
    private void Lean(float degrees) =>
        Body.LocalAngle = Maths.Lerp(Body.LocalAngle, Math.Clamp(degrees, -25, 25), 8 * Time.Delta);
}
