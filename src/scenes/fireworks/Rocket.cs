namespace NumberMonsters.Screens;

/// <summary>Climbs ever more slowly, and bursts when it is tapped or else at the top of its arc.</summary>
public sealed class Rocket : ScreenMachine
{
    private const int Designs = 3;
    private const float SecondsToTop = 4.6f;

    /// <summary>It starts this far below the view, to have its nose out of sight.</summary>
    private const float Length = 170;

    public LaunchPad LaunchPad = null!;

    /// <summary>From 0, beside the monster, to 1, near the right edge.</summary>
    public float Lane;

    public ParticleEmitter Trail = null!;

    private readonly Variable<float> _secondsLeft = SecondsToTop;

    /// <summary>It is well in view, and will last for as long as a hint takes.</summary>
    public bool IsWorthPointingAt => _secondsLeft.Value is > 1.2f and < SecondsToTop - 0.8f;

    internal static void Launch(LaunchPad pad, int design, float lane)
    {
        var (art, kind) = (Drawing.Load("props/night"), 1 + design % Designs);
        var rocket = pad.Rockets.AddChild("Rocket");
        var picture = rocket.AddChild("Picture").With(new SortingGroup());
        art.Place($"flame-{kind}", picture, new(0, -120, 1)).Name = "flame";
        art.Place($"rocket-{kind}", picture);
        picture.AddPlaying(Flying());

        // The trail is not the rocket's child, so that it can outlive it.
        var trail = new SceneObject("Trail").Add(
            new ParticleEmitter
            {
                Sprites = Burst.Sparks,
                Colors = [Palette.Gold, Palette.Orange.Highlight, Palette.Cream],
                Rate = 26,
                Area = new(50, 30),
                Seconds = new(0.6f, 1.1f),
                Speed = new(120, 330),
                Direction = new(245, 295),
                Scale = new(0.3f, 0.7f),
                Spin = new(-200, 200),
                Drag = 1.5f,
            }
        );
        rocket.With(
            new CircleCollider2D { Radius = 240, Offset = new(0, -40) },
            new Rocket
            {
                LaunchPad = pad,
                Lane = lane,
                Trail = trail,
            }
        );
    }

    protected override void Define(States states)
    {
        var view = Stage.Camera.Extents;
        var top = new Vector2(Maths.Lerp(60, 0.9f * view.X - 250, Lane), Rng.Range(190f, 290f));
        var start = new StartPosForFirework
        {
            x = 140,
            y = 20,
            l = 30,
        };
        var aim = new RandomSpeed4Firework();
        var flight = new Mover4Firework
        {
            Xspd = aim.Xspd,
            Yspd = aim.Yspd,
            TimeForFly = _secondsLeft,
            timerEvent = "AtTop",
        };

        states
            .Add("Flying", start, Do(Aim), aim, flight, Sound("RocketWhistle", volume: 0.6f), EachFrame(DrawTrail))
            .On(PointerEvents.Down, "Bursting")
            .On("AtTop", "Bursting");
        states.Add("Bursting", Sound("Burst"), Do(Explode));

        // Gravity halves the climb, so the rocket aims twice as high as it is to get.
        void Aim()
        {
            var ground = new Vector3(0.8f * top.X + 180, Stage.Camera.Owner.Position.Y - view.Y - Length, 0);
            Owner.Position = ground + start.StoreVector;
            var way = (top - Owner.Position.XY) * new Vector2(1, 2);
            aim.point.Value = Owner.Position + way.WithZ(0);
            aim.spd.Value = way.Length() / SecondsToTop;
            flight.Gravity.Value = way.Y / (SecondsToTop * SecondsToTop);

            var lean = MathF.Atan2(way.X, way.Y) * Maths.RadiansToDegrees;
            (Owner.LocalAngle, flight.spdrotate.Value) = (-lean, 2 * lean / SecondsToTop);
            DrawTrail();
        }
    }

    private static AnimationClip Flying() =>
        ClipBuilder
            .Loop("Flying", 1.2)
            .Pose()
            .Turn(Curve.Wave(4, period: 1.2f))
            .Squash(Curve.Wave(0.025f, period: 0.6f, around: 1))
            .Pose("flame")
            .ScaleY(Curve.Wave(0.18f, period: 0.2f, around: 0.95f))
            .ScaleX(Curve.Wave(0.07f, period: 0.3f, around: 1));

    private void DrawTrail() => Trail.Owner.Position = Owner.TransformPoint(new(0, -250, 10));

    private void Explode()
    {
        Burst.OfNumber(Owner.Position.XY, LaunchPad.CountBurst());
        Trail.IsEmitting = false;
        Trail.Owner.Destroy(Trail.Seconds.Y);
        Owner.Destroy();
    }
}
