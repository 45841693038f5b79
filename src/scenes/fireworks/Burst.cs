namespace NumberMonsters.Screens;

/// <summary>Makes the flowers of light in the sky. Each clears itself away.</summary>
internal static class Burst
{
    private const float Seconds = 2;

    /// <summary>Behind the rockets, so that a burst never hides the next one to tap.</summary>
    private const float Depth = 1000;

    /// <summary>How far a burst's middle keeps from the bottom of the view, to be seen.</summary>
    private const float Margin = 260;

    public static Sprite[] Sparks =>
        [.. Enumerable.Range(1, 3).Select(kind => Drawing.Load("props/night").Sprite($"spark-{kind}"))];

    /// <summary>How much the big numeral grows at most.</summary>
    private const float NumeralScale = 1.28f;

    /// <summary>A burst around a big numeral, from which as many small ones fly, all of them within the view.</summary>
    public static void OfNumber(Vector2 at, int number)
    {
        var burst = Create(at, Palette.OfNumber(number));
        var grow = ClipBuilder
            .Once("Grow", Seconds)
            .Place()
            .Scale((0, 0), (0.4, 1.2, Ease.OutBack), (1.45, NumeralScale), (1.85, 0, Ease.InBack))
            .Turn((0, -18), (0.3, 7), (0.6, -3), (0.9, 0));
        var numeral = burst.AddDigit(number, size: 0, at: new(0, 0, -30));
        numeral.AddPlaying(grow);

        // White light sets the numeral off from rays of its own colour.
        foreach (var size in (ReadOnlySpan<float>)[2.4f, 1.9f])
            numeral.AddGlow(Color.White, new(size), at: new(0, 0, 1));

        for (var i = 0; i < number; i++)
        {
            var (sine, cosine) = float.SinCosPi(0.3f + 2f * i / number);
            var piece = burst.AddChild("Piece", new(0, 0, -20));
            piece.AddDigit(number, size: 0);
            piece.Add(new FlyingDigit { Heading = new(cosine, sine) });
        }
        KeepInView(burst, HalfSize(numeral));
    }

    public static SceneObject Create(Vector2 at, Hue hue)
    {
        var camera = MainView.Camera;
        at.Y = MathF.Max(at.Y, camera.Owner.Position.Y - camera.Extents.Y + Margin);
        var burst = new SceneObject("Burst") { Position = at.WithZ(Depth) };
        burst.Destroy(Seconds);

        var rays = Drawing.Load("props/night");
        Flare(Drawing.Load("ui/buttons").Place("glow", burst, new(0, 0, 3)), hue.Highlight, size: 3.6, seconds: 1.7);
        Flare(rays.Place("burst", burst, new(0, 0, 2)), hue.Fill, size: 2.3, seconds: 1.3);
        Flare(rays.Place("burst", burst, new(0, 0, 1)), Palette.Cream, size: 1.5, seconds: 1).LocalAngle = 15;

        var sparks = new ParticleEmitter
        {
            Sprites = Sparks,
            Colors = [hue.Fill, hue.Highlight, hue.Highlight, Palette.Cream],
            Seconds = new(1.1f, 1.9f),
            Speed = new(900, 1750),
            Scale = new(0.4f, 0.9f),
            Spin = new(-200, 200),
            Gravity = 420,
            Drag = 3.2f,
        };
        burst.Add(sparks).Emit(44);
        return burst;
    }

    /// <summary>
    /// Moves the burst in from any edge that would cut a numeral: a rocket near the right edge or the top, or one that is
    /// tapped as it rises, would otherwise throw its ring out of the view.
    /// </summary>
    private static void KeepInView(SceneObject burst, Vector2 numeral)
    {
        var piece = numeral * FlyingDigit.Size;
        var side = MathF.Max(numeral.X * NumeralScale, FlyingDigit.Reach + piece.X);
        var up = MathF.Max(numeral.Y * NumeralScale, FlyingDigit.Reach + piece.Y);
        var down = MathF.Max(numeral.Y * NumeralScale, FlyingDigit.Reach + FlyingDigit.Fall + piece.Y);

        var camera = MainView.Camera;
        var (middle, view) = (camera.Owner.Position.XY, camera.Extents);
        var at = burst.Position;
        at.X = Maths.Clamp(at.X, middle.X - view.X + side, middle.X + view.X - side);
        at.Y = Maths.Clamp(at.Y, middle.Y - view.Y + down, middle.Y + view.Y - up);
        burst.Position = at;
    }

    /// <summary>Half the size of a numeral at its full size.</summary>
    private static Vector2 HalfSize(SceneObject numeral)
    {
        var (scale, middle) = (numeral.LocalScale, numeral.Position.XY);
        numeral.LocalScale = Vector3.One;
        var half = Vector2.Zero;
        foreach (var renderer in numeral.GetAllInChildren<Renderer>())
        {
            var bounds = renderer.Bounds;
            half = Vector2.Max(half, Vector2.Max(bounds.Max.XY - middle, middle - bounds.Min.XY));
        }
        numeral.LocalScale = scale;
        return half;
    }

    private static SceneObject Flare(SceneObject light, Color color, double size, double seconds)
    {
        light.Require<SpriteRenderer>().Color = color;
        light.LocalScale = Vector3.UnitZ;
        var flare = ClipBuilder
            .Once("Flare", seconds)
            .Place()
            .Scale((0, 0.2), (0.4 * seconds, 0.92 * size, Ease.OutCubic), (seconds, size, Ease.Linear))
            .Field<SpriteRenderer>("Color.A", (0, 1), (0.35 * seconds, 1), (seconds, 0));
        return light.AddPlaying(flare).Owner;
    }
}
