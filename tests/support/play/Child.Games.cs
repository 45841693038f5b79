using System.Runtime.CompilerServices;

namespace NumberMonsters.Testing;

// The child finds its moves by looking at the scene, and never asks a screen for its hint.
public sealed partial class Child
{
    /// <summary>Long enough for a move to be counted.</summary>
    private const float PauseSeconds = 0.9f;

    public static ProgressDots Dots => Scenes.FindFirst<ProgressDots>()!;

    /// <summary>The blots or bubbles that could be picked up now, well within the view and clear of Home.</summary>
    public static IEnumerable<BucketFiller> FillersInView =>
        Scenes
            .FindAll<BucketFiller>()
            .Where(thing =>
                thing.IsLoose
                && !thing.Owner.IsNearerThan(130, Stage.Current.Home!.Owner)
                && Vector2.LessThanAll(Vector2.Abs(thing.Owner.Position.XY), Camera.Main!.Extents - new Vector2(80))
            );

    /// <summary>Whether the thing's numeral is that number.</summary>
    public static bool Shows(Component thing, int number) =>
        thing.Owner["digit"].Require<SpriteRenderer>().Sprite!.Name == $"digit-{number}";

    public T WaitFor<T>(Func<T?> find, [CallerArgumentExpression(nameof(find))] string what = "")
        where T : class
    {
        Host.RunUntil(() => find() is not null, what: what);
        return find()!;
    }

    /// <summary>Waits until a right move can be made in the present mini-game.</summary>
    public Hint WaitForMove()
    {
        Host.RunUntil(() => FindMove() is not null, what: "a move to make");
        return FindMove()!.Value;
    }

    /// <summary>Each move that the child is about to make.</summary>
    public event Action<Hint>? Moving;

    /// <summary>Taps or drags, and waits for what comes of it.</summary>
    public void Make(Hint move)
    {
        Moving?.Invoke(move);
        if (move.To is null)
            Host.Tap(move.From.Position);
        else
            Host.Drag(move.From.Position, move.To.Position);
        Host.Run(PauseSeconds);
    }

    private static Hint? FindMove() =>
        Scenes.ActiveName switch
        {
            "blots" => Move(FillersInView.FirstOrDefault(), Scenes.FindFirst<Bucket>()!.Owner),
            "bucket" => Move(
                FillersInView.FirstOrDefault(bubble => Shows(bubble, Road.Number)),
                Scenes.FindFirst<Bucket>()!.Owner
            ),
            "catch" => Scenes.FindFirst<CatchGame>() is { Wanted: { Owner.Position.Y: < 440 } digit } sky
                ? Move(digit, sky.Monster.Owner)
                : null,
            "conveyer" => Scenes.FindFirst<ConveyerGame>() is { NextSilhouette: { } silhouette } kitchen
                ? Move(
                    kitchen.LooseFood.FirstOrDefault(food =>
                        food is { ActiveState: "Bouncing", Owner.Position.Y: < 0 }
                    ),
                    silhouette
                )
                : null,
            "hide-and-seek" => Scenes.FindAll<Hider>().Find(hider => hider.IsInView) is { } hider
                ? Move(hider, hider.Game.Silhouettes.Children.First(place => place.Name == hider.Monster.Name))
                : null,
            "fireworks" => Move(Scenes.FindAll<Rocket>().Find(rocket => rocket.Owner.Position.Y > 0), to: null),
            var other => throw new InvalidOperationException($"\"{other}\" is no mini-game."),
        };

    private static Hint? Move(Component? thing, SceneObject? to) => thing is null ? null : new(thing.Owner, to);

    private void FillDots(Action? halfway)
    {
        var dots = Dots;
        for (var moves = 0; !dots.IsFull; moves++)
        {
            if (moves > 3 * dots.Total)
                throw new InvalidOperationException($"{moves} moves have filled only {dots.Filled} dots.");

            Host.RunUntil(() => dots.IsFull || FindMove() is not null, what: "a move to make");
            if (halfway is not null && dots.Filled >= dots.Total / 2)
                Interlocked.Exchange(ref halfway, null)!.Invoke();
            else if (!dots.IsFull)
                Make(WaitForMove());
        }
    }
}
