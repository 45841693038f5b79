/*
 * Checks the belt, the silhouettes on it, the sorting of food into boxes and a bouncing ball. The
 * actions run inside a real StateMachine with a single state, made anew by each call of Run, so
 * whatever must last between two runs has to live in the action object itself.
 */
namespace NumberMonsters.UnitTests;

public sealed class ConveyerActionTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheConveyerSlidesEvenlyAndTheControllerLeaves()
    {
        var seventh = Camera.CreateMain(Color.White).Extents.X / 7;
        var belt = new SceneObject("Belt").With(new ConveyerController());

        _host.Step(4);
        // The belt is on its way from the right towards one seventh of the camera's half width,
        // where it comes to rest and loses its controller.
        Assert.Equal(3 * seventh - 100, belt.LocalPosition.X, tolerance: 0.01f);

        _host.Run(1);
        Assert.Equal(new(seventh, -200, 900), belt.LocalPosition);
        Assert.Null(belt.Get<ConveyerController>());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(11, 0)]
    public void SilhouettesComeOneByOneAndAreCountedThrough(int number, int expected)
    {
        var row = new SceneObject("Row");
        // The places are added out of order so that a walk in child order gives a different result
        // from one by name.
        foreach (var place in (int[])[3, 1, 4, 2])
            row.AddChild($"{place}", new(100 * place, 0, 0));
        var figure = Template.Create("Figure", root => root.AddChild("a").AddChild("b").AddChild("body"));
        Run(
            new InstantShadow
            {
                neededGo = figure,
                currentPlayableNumber = number,
                foodSpawnpoints = row,
            }
        );

        _host.Run(0.45f);
        // At 0.45 s two silhouettes at most may have appeared; the third needs more time. Numbers
        // 0 and 11 show none and leave a ClonedObject in the scene.
        Assert.Equal(Math.Min(2, expected), row.GetAllInChildren<Renderer>().Count);
        _host.Run(1);
        Assert.Equal(expected, row.GetAllInChildren<Renderer>().Count);
        Assert.Equal(expected == 0, Scenes.Find("ClonedObject").Exists());

        var marker = new SceneObject("Marker");
        var next = new ShadowController { ParentShadowGObj = row, StolShadow = marker };
        // The same action is run once more than there are silhouettes. It remembers its place
        // between runs, and the extra run must store null.
        for (var i = 0; i <= expected; i++)
            Run(next);
        Assert.Null(next.TargetShadow.Value);
        // After three silhouettes the marker rests at place 3, x 300. Child order would have ended
        // at place 4, x 400. With no silhouettes it is never moved.
        Assert.Equal(expected == 0 ? default : new Vector3(300, 0, -250), marker.Position);
    }

    [Fact]
    public void FoodFillsTheBoxesFromTheRightAndTheRestStays()
    {
        var (table, monster) = (new SceneObject("Table"), new SceneObject("Monster"));
        SceneObject[] pieces = [.. new[] { 5, -5, 20 }.Select(x => table.AddChild("GameObj", new(x, 0, 0)))];
        // The plate lies furthest right but has another name, so it must not take a box.
        table.AddChild("Plate", new(99, 0, 0));
        monster.AddChild("Body");
        SceneObject[] holders = [monster.AddChild("BOX_1").AddChild("a"), monster.AddChild("BOX_2").AddChild("b")];

        Run(new SortAndMoveFoodIntoCharacterControl { parentForFood = table, character = monster });

        // The piece at 20 goes into BOX_1, the piece at 5 into BOX_2, and the one at -5 finds no
        // box left and stays on the table.
        Assert.Equal([holders[1], table, holders[0]], pieces.Select(piece => piece.Parent));
        Assert.Equal(Vector3.Zero, pieces[2].LocalPosition);
    }

    [Fact]
    public void ABouncerStartsInsideAndComesBackAfterALongFrame()
    {
        var ball = new SceneObject("Ball") { Position = new(900, -500, 7) };
        Run(
            new MoverForSecondGame
            {
                owner = ball,
                MinSpeed = new Vector2(50, 300),
                MaxSpeed = new Vector2(100, 400),
                MinPosition = new Vector2(-100, 0),
                MaxPosition = new Vector2(100, 0),
                g = 1000,
                XSpeedv = 80,
                YSpeedv = -900,
            }
        );
        // Both coordinates start outside the limits and are pulled to one unit inside them; depth
        // is kept.
        Assert.Equal(new(99, 1, 7), ball.Position);

        // At -900 a second, 0.3 s throws the ball far below the floor, further than one bounce
        // could lift it. It must still get back rather than turn round again and again below the
        // limit.
        _host.Step(secondsEach: 0.3f);
        Assert.True(ball.Position.Y < -85, "Deeper than any bounce is high.");
        _host.Run(2);

        var visited = new Bounds(ball.Position, Vector3.Zero);
        _host.Stepped += () => visited = visited.Including(ball.Position);
        _host.Run(20);
        // Recording begins after the recovery. A bounce at 300 to 400 under gravity 1000 rises v *
        // v / (2 * g), which is 45 to 80. The rest of each range allows for one frame's travel
        // past a limit.
        Assert.InRange(visited.Min.Y, -10, 0);
        Assert.InRange(visited.Max.Y, 45, 85);
        Assert.InRange(visited.Min.X, -102, -100);
        Assert.InRange(visited.Max.X, 100, 102);
    }

    private static void Run(StateAction action) =>
        new SceneObject("Machine").Add(new OneState(action)).SendEvent("Start");

    private sealed class OneState(StateAction action) : StateMachine
    {
        protected override void Define(States states) => states.Add("Only", action);
    }
}
