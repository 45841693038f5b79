namespace NumberMonsters.Screens;

/// <summary>
/// The fairground wheel. It is the carousel's ring in disguise: the child drags an unseen strip, the wheel turns with
/// it, and six booths pass the monsters on to each other.
/// </summary>
public sealed class Wheel : StateMachine
{
    /// <summary>How far the strip moves for one booth: about as far as the top booth does, so that it stays under the finger.</summary>
    public const int CellWidth = 800;

    private const int BoothCount = 6;
    private const int Top = SpawnpointInitialization.CenterIndex;
    private const float BoothAngle = 36;
    private const float Radius = 1300;
    private const string TurnClip = "Turn";

    /// <summary>The degrees by which booths trail behind a wheel that turns by one booth a second.</summary>
    private const float Trail = 3.5f;
    private const float WidestSwing = 12;

    /// <summary>How far the strip may be from its rest for a press to count as a tap.</summary>
    private const float TapSlack = 40;

    public HScrollProxyWidget Strip = null!;
    public SceneObject Hub = null!;
    public Booth[] Booths = [];

    private Spring _swing = new(period: 1.1f, damping: 0.16f);
    private float _lastX;

    /// <summary>The booth at the top, whenever the wheel is at rest.</summary>
    public Booth Center => Booths[Top];

    /// <summary>The strip's event for a tap on the top booth.</summary>
    internal string CenterTapped => Tapped(0);

    private float X => Strip.Owner.LocalPosition.X;

    /// <param name="place">The fairground, which has the wheel's parts.</param>
    public static Wheel Create(SceneObject place)
    {
        var hub = place["hub"];
        var root = new SceneObject("Wheel") { Position = hub.Position.WithZ(0) };
        var turn = ClipBuilder.Once(TurnClip, seconds: 1);
        AddFrame(root, place);
        turn.Place("Frame").Turn((0, 0), (1, BoothAngle, Ease.Linear));

        var booths = new Booth[BoothCount];
        for (var i = 0; i < BoothCount; i++)
        {
            var hanger = root.AddChild($"Hanger{i}");
            booths[i] = Booth.Create(hanger);
            CarryToNeighbour(turn.Place(hanger.Name), from: i - Top);
        }
        root.Add(new AnimationPlayer { Clips = [turn] })[TurnClip]!.PoseAt(0);
        return root.Add(
            new Wheel
            {
                Strip = CreateStrip(booths),
                Hub = hub,
                Booths = booths,
            }
        );
    }

    /// <summary>Makes a tap on the object bring the booth on that side to the top, and holding it keep the wheel turning.</summary>
    public void TurnBy(SceneObject zone, bool fromRight) => TurnBy(Strip, zone, fromRight);

    protected override void Define(States states)
    {
        SceneObject[] points = [.. Booths.Select(booth => booth.SpawnPoint)];
        var fill = new SpawnpointInitialization { spawnPoints = points, neededNum = Road.Number };
        var ring = new ReinitSpawnpoints
        {
            animName = TurnClip,
            GOWithBobruyskScript = Strip.Owner,
            spawnPoints = points,
            Length = CellWidth,
        };

        states.Add("Filling", fill).Then("Turning");
        states
            .Add("Turning", ring, EachFrame(Follow))
            .On(Tapped(1), "TwoBack")
            .On(Tapped(2), "TwoOn")
            .On(SendLangChangedEvent.onLangChange, "Relisting");
        states.Add("TwoBack", Do(() => Strip.MoveItems(2, 0.75f))).Then("Turning");
        states.Add("TwoOn", Do(() => Strip.MoveItems(-2, 0.75f))).Then("Turning");

        // Each language has promotions of its own. The wait lets the event's second delivery pass.
        states
            .Add("Relisting", InOrder(WaitFor(0.01f), Do(() => fill.lastCharacter.Value = CenterName())))
            .Then("Filling");
    }

    private static void TurnBy(HScrollProxyWidget strip, SceneObject zone, bool fromRight) =>
        (fromRight ? strip.settings.tapObjects.tapLeft : strip.settings.tapObjects.tapRight)!.Add(zone);

    /// <summary>Only the spokes that can come into sight while the wheel turns through one booth.</summary>
    private static void AddFrame(SceneObject wheel, SceneObject place)
    {
        var frame = wheel.AddChild("Frame", new(0, 0, place["hub"].Position.Z + Drawing.DepthStep / 2));
        foreach (var part in (ReadOnlySpan<string>)["truss", "spoke"])
        {
            for (var step = -7; step <= 5; step++)
            {
                var copy = place[part].Clone(frame);
                (copy.LocalPosition, copy.LocalAngle) = (Vector3.Zero, step * BoothAngle / 2);
                copy.SetActive(true);
            }
        }
    }

    /// <param name="from">How many booths to the right of the top the hanger starts.</param>
    private static void CarryToNeighbour(ClipBuilder hanger, int from)
    {
        const int Steps = 24;
        Curve sizeByPlace = [(0, 1), (1, 0.58, Ease.InOutSine), (2, 0.5, Ease.InOutSine)];
        hanger
            .MoveX(Along(place => Radius * float.Sin(float.DegreesToRadians(place * BoothAngle))))
            .MoveY(Along(place => Radius * float.Cos(float.DegreesToRadians(place * BoothAngle))))
            .MoveZ(Along(place => 200 * MathF.Abs(place)))
            .Scale(Along(place => sizeByPlace.Evaluate(MathF.Abs(place))));

        Curve Along(Func<float, float> value)
        {
            var keys = new CurveKey[Steps + 1];
            for (var step = 0; step <= Steps; step++)
            {
                var t = (float)step / Steps;
                keys[step] = new(t, value(from - t), Ease.Linear);
            }
            return Curve.Of(keys);
        }
    }

    private static HScrollProxyWidget CreateStrip(Booth[] booths)
    {
        var strip = new HScrollProxyWidget
        {
            settings =
            {
                itemWidth = CellWidth,
                thresholdShortPush = Screen.Height / 120f,
                scaleSwipeVelocity = 0.15f,
                scaleLongTapVelocity = 0.9f * Screen.Height / 1536,
                moving =
                {
                    type = HScrollProxyWidget.TypeMoving.SineOut,
                    minTime = 0.45f,
                    stepTime = 0,
                },
                tapObjects = { tapCenter = [booths[Top].Owner, booths[Top - 2].Owner, booths[Top + 2].Owner] },
            },
        };
        TurnBy(strip, booths[Top - 1].Owner, fromRight: false);
        TurnBy(strip, booths[Top + 1].Owner, fromRight: true);
        new SceneObject("Strip").With(strip);
        new SceneObject("Rolling").With(
            new SoundSource
            {
                Clip = Resources.Require<SoundClip>("Sounds/Rolling"),
                Loop = true,
                Volume = 0,
            },
            new RollingPlay { swiper = strip.Owner }
        );
        return strip;
    }

    private string Tapped(int zone) =>
        FormattableString.Invariant($"{Strip.settings.stateMachineTapEventPatern}{zone}");

    private string CenterName() => Center.SpawnPoint.FirstChild is { } item ? CarouselItems.NameOf(item) : "";

    private void Follow()
    {
        // The strip does not snap when a dialog has opened in the middle of a drag.
        var slot = Strip.CurrentItemByPos(X);
        if (X == _lastX && Input.Touches.Count == 0)
            Strip.Owner.SetXPosition(Maths.MoveTowards(X, slot * CellWidth, CellWidth * Time.Delta));
        if (slot != Strip.CurrentItemByPos(_lastX))
            Audio.PlaySound("Tick");

        var boothsASecond = Time.Delta > 0 ? (X - _lastX) / CellWidth / Time.Delta : 0;
        var swing = _swing.Follow(Maths.Clamp(-boothsASecond * Trail, -WidestSwing, WidestSwing));
        var isAligned = MathF.Abs(X - slot * CellWidth) < TapSlack;
        foreach (var booth in Booths)
        {
            booth.Swing = swing;

            // An icon travels with the finger, so the end of a drag would count as a tap on it.
            booth.Promotion?.widgetSettings.canExecute = isAligned && booth == Center;
        }

        Hub.LocalAngle = -X / CellWidth * BoothAngle;
        _lastX = X;
    }
}
