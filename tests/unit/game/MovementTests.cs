/*
 * Runs movement, falling and child-picking actions on scene objects and checks where things end
 * up. Actor.Run starts an action at once, listening for the event names passed after it, and
 * TestHost then advances game time by frames or seconds. The tests work around _thing, which
 * starts at (50, 100, 7), so expected positions are that start plus the movement. xUnit builds a
 * new instance per test, so neither the host nor the object carries over.
 */
namespace NumberMonsters.UnitTests;

public sealed class MovementTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SceneObject _thing = new("Thing") { Position = new(50, 100, 7) };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AMoveBySpeedKeepsTheCoordinatesThatAreZero()
    {
        var actor = Actor.Run(
            _thing,
            new MoveToPosBySpeed
            {
                Ypos = 400,
                speed = 100,
                FinishEv = "There",
            },
            "There"
        );

        // Five frames of 0.3 s at speed 100 cover 150 units, so Y goes from 100 to 250 with the
        // action still running.
        _host.Step(5, secondsEach: 0.3f);
        AssertAt(new(50, 250, 7));
        Assert.Equal(Actor.Acting, actor.Outcome);

        // Eleven frames would cover 330 units, but the target is 300 away, so the move must stop
        // exactly at 400.
        _host.Step(6, secondsEach: 0.3f);
        AssertAt(new(50, 400, 7));
        Assert.Equal("There", actor.Outcome);
    }

    [Fact]
    public void AMoveByTimeCanGoToZeroAndEndsThereWhenItIsCutShort()
    {
        var actor = Actor.Run(
            _thing,
            new MoveToPositionByTime
            {
                X = true,
                Zpos = 17,
                time = 2,
            },
            "Stop"
        );
        // Half of the two seconds takes X from 50 to 25 and Z from 7 to 12. X = true is what makes
        // the unset, zero X a target; Y has no such flag and stays at 100.
        _host.Run(1);
        AssertAt(new(25, 100, 12));

        actor.SendEvent("Stop");
        AssertAt(new(0, 100, 17));
    }

    [Fact]
    public void AMoveOfNoLengthOrNoTimeArrivesEvenInAFrameOfNoTime()
    {
        // With the scale at zero no game time passes, so arrival can't depend on elapsed time. The
        // first action has no distance to cover, the second no duration.
        Time.Scale = 0;
        var still = Actor.Run(_thing, new MoveToPosBySpeed { FinishEv = "There" }, "There");
        var sudden = Actor.Run(_thing, new MoveToPositionByTime { Xpos = 9, FinishEv = "There" }, "There");
        _host.Step();

        Assert.Equal(("There", "There"), (still.Outcome, sudden.Outcome));
        AssertAt(new(9, 100, 7));
    }

    [Fact]
    public void ASpeedyFallSpinsClockwiseAndShrinks()
    {
        Actor.Run(_thing, new SpeedFalling { speed = 100, spdrotate = 50 });
        // In 1.4 s the fall covers 140 units and the turn 70 degrees, negative because it is
        // clockwise.
        _host.Run(1.4f);

        AssertAt(new(50, -40, 7));
        Assert.Equal(-70, _thing.LocalAngle, 0.1f);
        Assert.Equal(0.5f, _thing.LocalScale.X, 0.01f);
    }

    [Fact]
    public void ASinusoidalFallSwingsOutForHalfAWave()
    {
        // The phase cancels the game time already elapsed, so the sine starts at zero and one
        // second is half a wave.
        Actor.Run(_thing, new SinusoidalFall { period = MathF.PI, phase = -Time.GameTime * MathF.PI });
        _host.Run(1);

        AssertAt(new(50 + 120 / MathF.PI, 40, 7));
    }

    [Fact]
    public void AParentTakesOverItsChildsOffset()
    {
        // The parent's scale stretches the child's offset to (20, 30, 1), and that is what the
        // parent moves by.
        _thing.LocalScale = new(2, 3, 1);
        var child = _thing.AddChild("Child", new(10, 10, 1));
        Actor.Run(child, new Osric_AnimZeroAction());

        AssertAt(new(70, 130, 8));
        Assert.Equal(Vector3.Zero, child.LocalPosition);
    }

    [Theory]
    [InlineData(true, "Near")]
    [InlineData(false, "Above")]
    public void TheNearestChildIsTheFirstAlongTheAxesThatCount(bool countsY, string expected)
    {
        // With Y counted, Near is 10 away and the others 800 or more. Without it Above and Below
        // tie at zero, and the earlier child wins.
        var row = new SceneObject("Row");
        row.AddChild("Near", new(60, 100, 7));
        row.AddChild("Above", new(50, 900, 7));
        row.AddChild("Below", new(50, -900, 7));
        var search = new OsricGetNearestChild { ParentGO = row, Y = countsY };
        Actor.Run(_thing, search);

        Assert.Equal(expected, search.StoreGO.Value?.Name);
    }

    private void AssertAt(Vector3 expected) =>
        Assert.True(Vector3.Distance(expected, _thing.Position) < 0.1f, $"{_thing.Position}");
}
