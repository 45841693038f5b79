/*
 * Plays the falling-numbers game against a small scene built in the constructor: two roots found
 * by name, ten square candidates and a fast spawn rate. Objects appear under RootFall and move to
 * RootTap when caught, so the tests follow the children of these roots. The last two tests use
 * only the game's helpers for variables and clips.
 */
namespace NumberMonsters.UnitTests;

public sealed class MonstrGamesTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly MonstrGames _game;

    public MonstrGamesTests()
    {
        Camera.CreateMain(Color.White);
        // The roots carry the names the game knows them by and exist before the component is
        // added.
        _ = new SceneObject(MonstrGames.FallRootName) { Position = new(0, 700, 0) };
        _ = new SceneObject(MonstrGames.TapRootName);
        var candidates = new SceneObject("Candidates");
        var square = new Sprite(Texture2D.White, Rect.Unit, new(0.5f), new(200));
        for (var number = 1; number <= 10; number++)
            candidates.AddChild($"{number}").Add(new SpriteRenderer { Sprite = square });
        _game = new SceneObject("Game").Add(new MonstrGames { RootSource = candidates, MaxTimeGen = 0.1f });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFallIsLimitedAndMostlyOfTheOneToCatch()
    {
        var seen = new List<SceneObject>();
        var most = 0;
        // Looks after every step, because objects leave the root again and a look at the end would
        // miss most of them.
        _host.Stepped += () =>
        {
            seen.AddRange([.. _game.RootFall.Children.Except(seen)]);
            most = Math.Max(most, _game.RootFall.Children.Count);
        };

        _host.Run(120);

        Assert.Equal(5, most);
        // The first two to fall are the wanted 4. Candidate 10 exists but never falls, and 4 makes
        // up roughly half or more of the rest.
        Assert.Equal(["4", "4"], seen.Take(2).Select(obj => obj.Name));
        Assert.Equal("123456789", string.Concat(seen.Select(obj => obj.Name).Distinct().Order()));
        Assert.InRange(seen.Count(obj => obj.Name == "4") / (float)seen.Count, 0.45f, 0.7f);
        Assert.Empty(_host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void NothingStartsOnTopOfAnother()
    {
        // With no sideways spread, all objects start at the same x, so only waiting can keep them
        // apart.
        _game.BoundXRootFall = 0;
        _host.Step();

        _host.RunUntil(() => _game.RootFall.Children.Count == 2);

        // The start is at 700 and the squares are 200 high, so the second may come only once the
        // first has dropped to 500 or lower.
        Assert.InRange(_game.RootFall.Children[0].Position.Y, 470, 500);
    }

    [Fact]
    public void OnePressCatchesAllUnderItAndTheFirstFollows()
    {
        _host.Run(1);
        var (first, second) = (_game.RootFall.Children[0], _game.RootFall.Children[1]);
        // Both lie on the same spot, so one press hits both; only the first child follows the
        // finger to x 600.
        first.Position = second.Position = new(0, -400, 0);

        _host.Drag(first, new Vector3(600, 0, 0));

        Assert.Equal([first, second], _game.RootTap.Children);
        Assert.True(Vector3.Distance(new(600, 0, -40), first.Position) < 1, $"{first.Position}");
        Assert.InRange(second.Position.Y, -415, -400);
    }

    [Fact]
    public void AbsentVariablesAreReportedAndThenKept()
    {
        Assert.Equal(0, MonstrGames.GetValue("[EndPlay]"));
        MonstrGames.SetValue("[EndPlay]", 7);

        Assert.Equal(7, MonstrGames.GetValue("[EndPlay]"));
        // Reading a missing variable logs and gives 0. Writing it logs too, with no space before
        // "is", but stores the value, so the last read adds no error.
        Assert.Equal(["[EndPlay] is not found", "[EndPlay]is not found"], _host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void RandomClipsAlternateAndCanWaitTheirTurn()
    {
        var actor = new SceneObject("Actor");
        var player = actor.Add(new AnimationPlayer { Clips = [ClipBuilder.Once("a", 1), ClipBuilder.Once("b", 1)] });
        var last = 0;

        foreach (var expected in (string[])["b", "a", "b"])
        {
            _game.PlayRandClip(actor, ["a", "b"], ref last, ifCheck: true);
            // The second call comes while the clip still plays and must change neither the clip
            // nor last, or the order b, a, b would break. The wait of 1.3 s lets the clip run out.
            _game.PlayRandClip(actor, ["a", "b"], ref last, ifCheck: true);
            Assert.Equal(expected, player.Playing?.Name);
            _host.Run(1.3f);
        }
    }
}
