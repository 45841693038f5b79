/*
 * Plays the screens that follow the first one of the round and checks what these games share:
 * spoken numbers, sounds, reports, hints, allocations and starting places. The theory data gives a
 * screen's name with numbers or seeds, and each test starts a Playtest of its own. The Child that
 * comes back makes moves, while its Host steps frames and drives the fingers. Checks look up live
 * objects through Scenes, so they have to run before the next screen replaces the one they ask
 * about.
 */
namespace NumberMonsters.PlayTests;

/// <summary>What must hold in every mini-game.</summary>
public sealed class MiniGameTests
{
    private static IEnumerable<string> Games => Road.Round.Skip(1).Select(screen => screen.Name);

    /// <summary>The fireworks are only tapped, and end by themselves.</summary>
    public static TheoryData<string> DraggingGames => [.. Games.Except(["fireworks"])];

    public static TheoryData<string, int> EveryNumber => Table.Of(Games, Enumerable.Range(1, Monster.Count));

    public static TheoryData<string, int> SeveralSeeds => Table.Of(Games, [1, 2, 3]);

    [Theory]
    [MemberData(nameof(EveryNumber))]
    public void IsWonWithTheRightWordsAndReported(string game, int number)
    {
        using var child = new Playtest(game, number) { Seed = number, Provide = new TestNetwork().Connect }.Start();
        // Read while the game is still on screen, because the next screen has another place.
        var place = Road.PlaceInRound;

        child.Win();
        // Spoken looks for the monsters in the running scene, so this stands before the wait for
        // the next screen. If it found no monsters, it would expect an empty list for
        // hide-and-seek, and then the Contains below is what fails on silence.
        Assert.Equal(Spoken(game, number), child.NumbersHeard);
        Assert.Contains(number, child.NumbersHeard);
        // Past the end of the round ElementAtOrDefault gives null, so the last game is expected to
        // lead to the menu.
        child.WaitForScreen(Road.Round.ElementAtOrDefault(place + 1)?.Name ?? "menu");

        Assert.Contains("Fanfare", child.SoundsHeard);
        // Entries without parameters or without a minigame_number compare as null and don't count.
        Assert.Single(child.Host.AnalyticsEvents, entry => (int?)entry["parameters"]?["minigame_number"] == place);
        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }

    [Theory]
    [MemberData(nameof(SeveralSeeds))]
    public void NoMischiefMakesItUnwinnable(string game, int seed)
    {
        using var child = new Playtest(game, 10) { Seed = seed, Size = Playtest.Narrowest }.Start();
        var host = child.Host;
        Spot[] wrongPlaces =
        [
            new Vector2(-400, 300),
            new Vector2(1500, 300),
            new Vector2(-900, -4000),
            new Vector2(5000, 9000),
            Stage.Current.Home!,
        ];
        foreach (var place in wrongPlaces)
        {
            // Thing() is asked again on every turn, since the thing dropped before may have moved
            // or another may be due. The drag itself takes no time, and the half second after it
            // lets the drop play out.
            host.Drag(Thing(), place, seconds: 0);
            host.Run(0.5f);
        }

        // The finger is still down when the game pauses, and no release comes before the check, so
        // the pause itself has to end the drag.
        host.Press(Thing());
        host.Host.SetPaused(true);
        host.Step(5);
        host.Host.SetPaused(false);
        host.Step(2);
        Assert.DoesNotContain(Scenes.FindAll<StateMachine>(), machine => machine.ActiveState == "Dragged");

        // The second finger lands while the first holds the thing, and stays down after the first
        // lets go. A move without a goal has it press the origin instead.
        var (thing, goal) = child.WaitForMove();
        host.Finger.Press(thing.Position);
        host.SecondFinger.Press(goal?.Position ?? Vector3.Zero);
        host.Finger.Release();
        host.SecondFinger.MoveTo(Vector3.Zero, 0.2f);
        host.SecondFinger.Release();

        // The win comes after all the mischief. The drop on Home must not have left the game, and
        // no carrying sound may outlast the drags.
        child.Win();
        Assert.Equal(game, Scenes.ActiveName);
        Assert.Empty(AudioController.Find(MonsterClips.Carried));
        Assert.Empty(host.Logged(LogSeverity.Error));

        Vector3 Thing() => child.WaitForMove().From.Position;
    }

    [Theory]
    [MemberData(nameof(DraggingGames))]
    public void AChildWhoWaitsIsShownAMoveThatWorksAndNothingPilesUp(string game)
    {
        using var child = new Playtest(game, 10).Start();
        child.Host.Run(10);
        var objects = CountObjects();

        // 6000 steps of 0.1 seconds are ten minutes of waiting. If 400 objects stood there before,
        // 200 to 600 may stand there now.
        child.Host.Step(frames: 6000, secondsEach: 0.1f);
        Assert.InRange(CountObjects(), 0.5 * objects, 1.5 * objects);
        // Showing a move must not make it: the first dot fills when the child follows the hint.
        Assert.Equal(0, Child.Dots.Filled);

        // Hide-and-seek has a helper of its own.
        if (Scenes.FindFirst<IHintSource>() is { } hints)
        {
            child.Host.RunUntil(() => Scenes.FindFirst<HintHand>()!.IsShowing && hints.NextHint() is not null);
            child.Make(hints.NextHint()!.Value);
            Assert.Equal(1, Child.Dots.Filled);
        }
        child.Win();

        static int CountObjects() => Scenes.Roots.Sum(root => root.SelfAndDescendants().Count());
    }

    [Theory]
    [MemberData(nameof(DraggingGames))]
    public void DraggingAllocatesNothing(string game)
    {
        using var child = new Playtest(game, 1).Start();
        child.Host.Run(3);
        child.Host.Press(child.WaitForMove().From.Position);
        child.Host.Run(3);

        // Now and then a frame makes something new, so the quietest of a few stretches counts.
        Assert.Equal(0, Enumerable.Range(0, 5).Min(_ => Allocations.Of(() => child.Host.Step(10))));
        // Proves that the thing was held to the end; otherwise a scene at rest could pass the
        // measurement.
        Assert.Single(Scenes.FindAll<StateMachine>(), machine => machine.ActiveState == "Dragged");
    }

    [Theory]
    [InlineData("blots", 10, 1024, 768, 10)]
    [InlineData("blots", 3, 1280, 720, 3)]
    [InlineData("blots", 1, 1680, 720, 1)]
    [InlineData("bucket", 10, 1024, 768, 3)]
    [InlineData("bucket", 1, 1680, 720, 3)]
    public void ThingsForTheBucketStartInViewAndApart(string game, int number, int width, int height, int fewest)
    {
        using var child = new Playtest(game, number) { Size = new(width, height) }.Start();
        child.Host.Run(3.4f);

        List<SceneObject> things = [.. Child.FillersInView.Select(thing => thing.Owner)];
        Assert.InRange(things.Count, fewest, Monster.Count);
        // Each thing is within 260 of itself, so a single match means that no neighbour is that
        // close.
        Assert.All(things, thing => Assert.Single(things, other => thing.IsNearerThan(260, other)));
    }

    /// <summary>The numbers that a child who made no mistake has heard when the game is won.</summary>
    private static IEnumerable<int> Spoken(string game, int number)
    {
        var counting = Enumerable.Range(1, number);

        // The monsters leave from left to right, and stand in the order in which they came home.
        var monsters = Scenes.FindFirst<HideAndSeekGame>()?.Monsters.GetAllInChildren<Monster>() ?? [];
        // For number 3, blots gives 3, 1, 2, 3 and conveyer gives 1, 2, 3, 3. A game without a
        // case of its own, such as fireworks, just counts 1, 2, 3.
        return game switch
        {
            "blots" => [number, .. counting],
            "bucket" => Enumerable.Repeat(number, BucketScreen.Goal + 1),
            "catch" => Enumerable.Repeat(number, CatchScreen.Goal + 2),
            "conveyer" => [.. counting, number],
            "hide-and-seek" => monsters
                .OrderBy(each => each.Owner.Position.X)
                .Concat(monsters)
                .Select(each => each.Number),
            _ => counting,
        };
    }
}
