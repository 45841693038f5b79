/*
 * Builds the sky scene as a tree of objects, on which a disabled MonstrGames and the digits' own
 * state machines then act. Ride carries the cloud and the cloud carries the monster, so a clip
 * that moves the cloud moves both. The game component is made before the candidates because each
 * digit keeps a reference to it. The three roots named after MonstrGames constants hold digits
 * that are falling, caught or finished, and Parachutist reads its situation from the root it is
 * under.
 */
using System.Globalization;

namespace NumberMonsters.Screens;

/// <summary>The sky, where digits float down on parachutes and the child brings the right ones to the monster.</summary>
public static class CatchScreen
{
    public const int Goal = 5;

    private const float MonsterScale = 0.42f;

    /// <summary>The width of sky that each digit in the air should have.</summary>
    private const float RoomPerDigit = 660;

    /// <summary>Wholly in view, and behind the digits.</summary>
    private static readonly Vector3 CloudOffset = new(0, 45, 600);

    public static SceneDefinition Definition { get; } = new("catch", Build);

    private static void Build()
    {
        var stage = Stage.BuildForGame("sky");
        var view = stage.Camera.Extents;

        var ride = new SceneObject("Ride") { Position = stage.Ground + CloudOffset };
        var cloud = Drawing.Load("props/sky").Place("cloud", ride);
        cloud.AddPlaying(Floating(), Dipping());
        var monster = Monster.Place(Road.Number, cloud, feet: new(0, 0, -100), MonsterScale);

        // Box.Y is -190, so the root lies 190 above the view's top edge and a digit starts with
        // the bottom of its box just out of sight.
        _ = new SceneObject(MonstrGames.FallRootName) { Position = new(0, view.Y - Parachutist.Box.Y, 0) };
        _ = new SceneObject(MonstrGames.TapRootName);
        _ = new SceneObject(MonstrGames.TheEndRootName);
        var candidates = new SceneObject("Candidates");
        candidates.SetActive(false);

        var game = ride.Add(
            new CatchGame
            {
                Monster = monster,
                Cloud = cloud.Require<AnimationPlayer>(),
                Dots = stage.AddProgressDots(Goal),
                Fall = new SceneObject("Fall")
                    .With(new EnginePointer())
                    .Add(
                        new MonstrGames
                        {
                            Enabled = false,
                            RootSource = candidates,
                            CatchNum = Road.Number,
                            ObjsAmount = (int)(2 * view.X / RoomPerDigit),
                            MaxTimeGen = 2.6f,
                            BoundXRootFall = MathF.Min(view.X - 400, 1000),
                        }
                    ),
            }
        );
        // Numbers run from 1 to Monster.Count inclusive. The invariant culture keeps the object
        // names the same on every device.
        for (var number = 1; number <= Monster.Count; number++)
            Parachutist.Create(candidates.AddChild(number.ToString(CultureInfo.InvariantCulture)), number, game);
    }

    private static AnimationClip Floating() => ClipBuilder.Loop(CatchGame.Floating, 4).Pose().MoveY(Curve.Wave(12, 4));

    private static AnimationClip Dipping() =>
        ClipBuilder.Once(CatchGame.Dipping, 0.9).Pose().MoveY((0.16, -40, Ease.OutQuad), (0.9, 0, Ease.OutBack));
}
