namespace NumberMonsters.Screens;

/// <summary>A digit under its parachute. <see cref="MonstrGames"/> moves and catches it; this says what comes of that.</summary>
public sealed class Parachutist : ScreenMachine
{
    /// <summary>Digit and canopy, with a margin for the finger.</summary>
    public static readonly Rect Box = new(-210, -190, 420, 640);

    /// <summary>The share of the fall's speed that the canopy leaves, so that a small hand can keep up.</summary>
    private const float Glide = 0.42f;

    /// <summary>How fast it gives way, per unit of overlap.</summary>
    private const float Courtesy = 4;

    private const float HandOverDistance = 250;
    private const float DropDistance = 520;
    private const float CanopyHeight = 330;

    /// <summary>How far above the monster a digit begins to swerve.</summary>
    private const float SwerveHeight = 800;

    /// <summary>The fall within which it is out of the way.</summary>
    private const float SwerveLength = 500;

    private static readonly Vector2 ButtonClearance = new(340, 340);

    public int Number;
    public CatchGame Game = null!;
    public Trailing Picture = null!;
    public SceneObject Swing = null!;
    public SceneObject Digit = null!;
    public SceneObject Parachute = null!;

    private Vector2 _lastPosition;

    public bool IsRight => Number == Fall.CatchNum;

    private MonstrGames Fall => Game.Fall;

    /// <summary>One press may catch several. The child is taken to have meant the first right one.</summary>
    private bool IsMeant =>
        Owner
        == (Fall.RootTap.Children.FirstOrDefault(obj => obj.Require<Parachutist>().IsRight) ?? Fall.RootTap.FirstChild);

    private float DistanceToMonster => Vector2.Distance(Owner.Position.XY, Game.Monster.Owner.Position.XY);

    public static void Create(SceneObject root, int number, CatchGame game)
    {
        var picture = root.AddChild("Picture");
        var swing = picture.AddChild("Swing", new(0, CanopyHeight, 0));
        var parachute = Drawing.Load("props/sky").Place("parachute", swing, new(0, -CanopyHeight, 1));
        parachute["canopy"].Require<SpriteRenderer>().Color = Palette.OfNumber(number).Fill;
        var box = new Sprite(Texture2D.White, Rect.Unit, -Box.Min / Box.Size, Box.Size);
        root.With(
            new SpriteRenderer { Sprite = box, Enabled = false },
            new BoxCollider2D { Offset = Box.Center, Size = Box.Size },
            new SortingGroup(),
            new Parachutist
            {
                Number = number,
                Game = game,
                Picture = picture.Add(new Trailing { Stiffness = 26 }),
                Swing = swing,
                Digit = swing.AddDigit(number, at: new(0, -CanopyHeight, 0)),
                Parachute = parachute,
            }
        );
    }

    protected override void Define(States states)
    {
        var phase = Rng.Range(0, MathF.Tau);
        var monster = Game.Monster.Owner;

        states
            .Add(
                "Floating",
                Do(() => _lastPosition = Owner.Position.XY),
                ScaleTo(1, 0.25f, target: Digit),
                EachFrame(() => Sway(phase)),
                WaitUntil(() => Owner.Parent == Fall.RootTap, "Caught"),
                WaitUntil(() => Game.IsOver, "Gust"),
                EachFrame(Float)
            )
            .On("Caught", "Caught")
            .On("Gust", "BlownAway");
        states
            .Add("Caught", Do(() => SendEvent(IsMeant ? (IsRight ? "Right" : "Wrong") : "Grazed")))
            .On("Right", "Dragged")
            .On("Wrong", "Protesting")
            .On("Grazed", "Freed");
        states
            .Add(
                "Dragged",
                Sound("PickUp"),
                Say(Number),
                ScaleTo(1.2f, 0.3f, Ease.OutBack, Digit),
                EachFrame(() => Sway(phase)),
                InOrder(WaitFor(0.25f), WaitUntil(() => DistanceToMonster < HandOverDistance, "Near")),
                WaitUntil(() => !Input.IsHeld(MouseButton.Left), "LetGo")
            )
            .On("Near", "Delivered")
            .On("LetGo", "Dropped");
        states
            .Add("Dropped", SendIf(() => DistanceToMonster < DropDistance, "Near"), Sound("Drop"))
            .On("Near", "Delivered")
            .Then("Freed");

        // One that is let go far above the window would take minutes to come back.
        states
            .Add(
                "Freed",
                Do(() => Owner.SetYPosition(MathF.Min(Owner.Position.Y, Fall.RootFall.Position.Y))),
                Do(() => Fall.LetFall(Owner))
            )
            .Then("Floating");
        states
            .Add(
                "Delivered",
                Do(() => Owner.SetParent(Fall.RootTheEnd)),
                Do(() => Parachute.SetParent(Fall.RootTheEnd)),
                MoveTo(Live(() => Parachute.Position + new Vector3(260, 1900, 0)), 1.7f, Ease.InQuad, Parachute),
                TurnTo(-25, 1.7f, target: Parachute),
                MoveTo(Live(() => monster.Position.WithZ(Owner.Position.Z)), 0.25f, Ease.OutQuad),
                InOrder(ScaleTo(0, 0.4f, Ease.InBack, Digit), SetTouchable(false), Send(Game, CatchGame.Delivered))
            )
            .Then("Gone");
        states
            .Add(
                "Protesting",
                Do(() => Owner.SetParent(Fall.RootTheEnd)),
                Say(Number),
                Sound("Wobble", volume: 0.6f),
                Send(Game, CatchGame.Refused),
                Tween(0.7f, t => Digit.LocalAngle = 22 * (1 - t) * MathF.Sin(3 * MathF.Tau * t), Ease.Linear)
            )
            .Then("BlownAway");
        states
            .Add(
                "BlownAway",
                Do(() => Owner.SetParent(Fall.RootTheEnd)),
                EachFrame(() => Sway(phase)),
                InOrder(
                    MoveTo(Live(() => Owner.Position + new Vector3(300, 2300, 0)), 1.4f, Ease.InCubic),
                    Send(State.Done)
                )
            )
            .Then("Gone");
        states.Add("Gone", Do(() => Parachute.Destroy()), DestroySelf());
    }

    /// <summary>The shortest way out of an ellipse, measured in its radii, for a point at that offset from its centre.</summary>
    private static Vector2 WayOut(Vector2 offset, Vector2 radii)
    {
        var share = offset / radii;
        return share.Length() < 1 ? share.Normalized * radii - offset : Vector2.Zero;
    }

    /// <summary>Brakes the fall, and steers clear of the view's sides, the home button, the monster and the other digits.</summary>
    private void Float()
    {
        var position = Vector2.Lerp(_lastPosition, Owner.Position.XY, Glide);

        // Always to the right, or a digit could be wedged between the button and the edge of the view.
        var push = Vector2.UnitX * WayOut(position - Stage.Home!.Owner.Position.XY, ButtonClearance).Length();
        foreach (var other in Fall.RootFall.Children)
        {
            if (other != Owner)
                push += WayOut(position - other.Position.XY, Box.Size);
        }

        // Only sideways, or a digit could come to rest on the monster's head.
        var beside = position - Game.Monster.Owner.Position.XY;
        var berth =
            (Game.Monster.Size.X + Box.Width) / 2 * Maths.SmoothStep(0, 1, (SwerveHeight - beside.Y) / SwerveLength);
        push.X += Maths.Sign(beside.X) * MathF.Max(0, berth - MathF.Abs(beside.X));

        position += push * MathF.Min(1, Courtesy * Time.Delta);
        var reach = Stage.Camera.Extents.X - Box.Width / 2;
        _lastPosition = new(Math.Clamp(position.X, -reach, reach), position.Y);
        Owner.Position = _lastPosition.WithZ(Owner.Position.Z);
    }

    /// <summary>The digit swings under its canopy, and leans into a drag.</summary>
    private void Sway(float phase)
    {
        var angle = 7 * MathF.Sin(1.7f * Time.GameTime + phase) + Math.Clamp(Picture.Velocity.X / 90, -22, 22);
        Swing.LocalAngle = Maths.Lerp(Swing.LocalAngle, angle, 10 * Time.Delta);
    }
}
