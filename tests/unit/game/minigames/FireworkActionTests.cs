/*
 * Pins the motion formulas of the firework game: where rockets start, how they are aimed and fly,
 * and how a cloud swings. The launch path is asked directly for points, while the other actions
 * run on an actor, with step sizes chosen so that the sums can be followed by hand.
 */
namespace NumberMonsters.UnitTests;

public sealed class FireworkActionTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The U has straight sides 100 long, corners of radius 50 and a bottom 400 long. The sides and
    /// corners take an eighth of the share each and the bottom takes half: 0.375 is a quarter along
    /// the bottom, -200 + 400 / 4 = -100.
    /// </summary>
    [Theory]
    [InlineData(0, -250, -50)]
    [InlineData(0.0625f, -250, -100)]
    [InlineData(0.1875f, -235.355f, -185.355f)]
    [InlineData(0.375f, -100, -200)]
    [InlineData(0.625f, 100, -200)]
    [InlineData(0.8125f, 235.355f, -185.355f)]
    [InlineData(1, 250, -50)]
    public void LaunchPointsRunRoundAU(float share, float x, float y)
    {
        var path = new StartPosForFirework
        {
            x = 400,
            y = 100,
            l = 50,
        };

        Assert.Equal(0, Vector2.Distance(new(x, y), path.PointAt(share)), 0.01f);
    }

    /// <summary>
    /// The point is 500 away, so a speed of 500 returns its own x and y; counting the depth of 77
    /// would make them smaller. At no distance the speed must be zero, not the result of dividing
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(300, 400, 300, 400)]
    [InlineData(0, 0, 0, 0)]
    public void AimingIgnoresDepthAndSurvivesNoDistance(float x, float y, float xSpeed, float ySpeed)
    {
        var aim = new RandomSpeed4Firework { point = new Vector3(x, y, 77), spd = 500 };

        Actor.Run(aim);

        Assert.Equal((xSpeed, ySpeed), (aim.Xspd.Value, aim.Yspd.Value));
    }

    [Fact]
    public void AFlightMovesBeforeGravityPullsTurnsClockwiseAndEndsAfterItsTime()
    {
        var flight = new Mover4Firework
        {
            Xspd = 40,
            Yspd = 80,
            Gravity = 160,
            spdrotate = 40,
            TimeForFly = 0.5f,
            timerEvent = "Over",
        };
        var actor = Actor.Run(flight, "Over");

        _host.Step(frames: 4, secondsEach: 0.125f);
        // The steps climb 10, 7.5, 5 and 2.5, which makes 25. Applying gravity before the move
        // would give 15.
        Assert.Equal(new(20, 25, 0), actor.Owner.Position);
        Assert.Equal(0, Maths.DeltaAngle(-20, actor.Owner.LocalAngle), 0.01f);
        // Exactly TimeForFly has passed and the flight still goes on; it ends in the following
        // step.
        Assert.Equal(Actor.Acting, actor.Outcome);

        _host.Step();
        Assert.Equal("Over", actor.Outcome);
    }

    [Fact]
    public void ACloudSwingsTwiceItsRangeAwayFromWhereItStood()
    {
        var cloud = new SceneObject("Cloud") { Position = new(100, 50, 7) };
        Actor.Run(
            cloud,
            new TuchkaMover
            {
                XRange = 30,
                YRange = 10,
                TX = 1,
                TY = 2,
            }
        );

        _host.Run(1);

        // After 1 s, x has reached its far end, 2 * 30 away. With TY at 2, y is only half way, 10
        // of 20.
        Assert.Equal(0, Vector3.Distance(new(40, 40, 7), cloud.Position), 0.01f);
    }
}
