/*
 * Create builds three emitters under one root, which sets their depth, as emissions are given only
 * x and y. OnUpdate answers presses with twinkles by itself, while Burst and Shower wait to be
 * called, Shower by the celebration at the end of a game.
 */
namespace NumberMonsters.Screens;

/// <summary>The particles with which every screen answers a touch, a right move and a finished game.</summary>
public sealed class Sparkles : Component
{
    public ParticleEmitter Twinkles = null!;
    public ParticleEmitter Stars = null!;
    public ParticleEmitter Confetti = null!;

    public static Sparkles Create()
    {
        var art = Drawing.Load("ui/buttons");
        var root = new SceneObject("Sparkles") { Position = new(0, 0, Depths.Sparkles) };
        return root.Add(
            new Sparkles
            {
                Twinkles = root.AddChild("Twinkles")
                    .Add(
                        new ParticleEmitter
                        {
                            Sprites = [art.Sprite("sparkle")],
                            Colors = [Color.White, Palette.Gold],
                            Seconds = new(0.35f, 0.55f),
                            Speed = new(350, 650),
                            Scale = new(0.35f, 0.6f),
                            Drag = 5,
                        }
                    ),
                Stars = root.AddChild("Stars")
                    .Add(
                        new ParticleEmitter
                        {
                            Sprites = [art.Sprite("star"), art.Sprite("star"), art.Sprite("sparkle")],
                            Seconds = new(0.6f, 0.9f),
                            Speed = new(700, 1300),
                            Scale = new(0.35f, 0.7f),
                            Spin = new(-240, 240),
                            Gravity = 900,
                            Drag = 3.5f,
                        }
                    ),
                Confetti = root.AddChild("Confetti")
                    .Add(
                        new ParticleEmitter
                        {
                            Sprites = [.. Enumerable.Range(1, 6).Select(piece => art.Sprite($"confetti-{piece}"))],
                            Colors = MonsterFills(),
                            Seconds = new(2.2f, 3.4f),
                            Speed = new(1600, 5200),
                            Scale = new(0.9f, 1.5f),
                            Spin = new(-400, 400),
                            Gravity = 1100,
                            Drag = 2.2f,
                        }
                    ),
            }
        );
    }

    /// <summary>The monsters' fills, in order of number.</summary>
    /// <remarks>In a plain loop: a query that makes colours has the runtime compile several methods as the game starts.</remarks>
    private static Color[] MonsterFills()
    {
        // Numbers start at 1 and the array at 0, so number 1 goes to index 0. Palette.OfNumber
        // throws above 10, so Monster.Count can't grow past that without new hues.
        var fills = new Color[Monster.Count];
        for (var number = 1; number <= Monster.Count; number++)
            fills[number - 1] = Palette.OfNumber(number).Fill;
        return fills;
    }

    /// <summary>Stars around a place in the world.</summary>
    public void Burst(Vector3 at) => Stars.Emit(10, at.XY);

    /// <summary>Confetti from both lower corners.</summary>
    public void Shower()
    {
        // Needs a main camera, unlike OnUpdate, which does nothing without one. The corners are
        // reckoned from the world's origin, not from the camera's position.
        var corner = Camera.Main!.Extents;
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // Mirrors the pair about 90: the left corner gets (80, 35) and the right one (100,
            // 145). Both sides share one emitter, so the direction has to be set before each Emit.
            Confetti.Direction = new Vector2(90) + side * new Vector2(10, 55);
            Confetti.Emit(60, new(side * corner.X, -corner.Y));
        }
    }

    /// <summary>
    /// Reacts in the frame in which a press begins, so holding on adds nothing. Presses while a UI
    /// view is shown are left alone.
    /// </summary>
    protected override void OnUpdate()
    {
        // Even a press on nothing gets an answer.
        if (InputMT.GetMouseButtonDown() && !AppState.instance.isShowUIView && Camera.Main is { } camera)
        {
            Twinkles.Emit(6, camera.ScreenToWorld(InputMT.mousePosition).XY);
            // The pluck is only for presses that meet no collider; the twinkles come either way.
            if (!Colliders.Raycast(camera.ScreenToRay(InputMT.mousePosition.XY), out _))
                Audio.PlaySound("Pluck", volume: 0.35f);
        }
    }
}
