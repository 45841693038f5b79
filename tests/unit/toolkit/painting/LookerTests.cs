/*
 * Checks how far a Looker shifts its pupil towards a finger or an object. The constructor builds
 * one eye with its pupil, the tests press, release or wait through the host, and Shift reads the
 * result. The eye's offset and scale put the pupil at the world's x and y of zero (-10 + 2 * 5),
 * so a press there gives no direction.
 */
namespace NumberMonsters.UnitTests;

public sealed class LookerTests : IDisposable
{
    private static readonly Vector3 Start = new(5, 5, -1);

    private readonly TestHost _host = new();
    private readonly Looker _looker;

    public LookerTests()
    {
        Camera.CreateMain(Color.White);
        var eye = new SceneObject("Eye") { Position = new(-10, -10, 0), LocalScale = new(2) };
        _looker = eye.AddChild("Pupil", Start)
            .Add(
                new Looker
                {
                    axisX = new(20, 0),
                    axisY = new(0, 10),
                    lookLag = 0,
                }
            );
    }

    private Vector3 Shift => Vector3.Round(_looker.Owner.LocalPosition - Start);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// On the diagonal the ellipse with half-axes 20 and 10 is met at 1 / sqrt(1/400 + 1/100),
    /// about 8.94, which Shift rounds to 9.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 20, 0)]
    [InlineData(0, -500, 0, -10)]
    [InlineData(50, 0, 10, 0)]
    [InlineData(500, 500, 9, 9)]
    [InlineData(0, 0, 0, 0)]
    public void ThePupilShiftsTowardsTheFingerWithinItsEllipse(float x, float y, float shiftX, float shiftY)
    {
        _host.Press(new Vector3(x, y, 0));

        Assert.Equal(new(shiftX, shiftY, 0), Shift);
    }

    [Fact]
    public void ItLingersAndThenDriftsBack()
    {
        _host.Tap(new Vector3(500, 0, 0));
        _host.Run(1.9f);
        Assert.Equal(20, Shift.X);

        // The lag is set only now, so that the press itself took effect at once; the first move
        // back then goes from 20 to 15.
        _looker.lookLag = 3;
        _host.RunUntil(() => Shift.X < 20, seconds: 0.2f);
        Assert.Equal(15, Shift.X);
    }

    [Theory]
    [InlineData(LookModes.Mouse, 20, 20)]
    [InlineData(LookModes.Object, -20, -20)]
    [InlineData(LookModes.MouseAndObject, 20, -20)]
    public void TheModeChoosesBetweenFingerAndObject(LookModes mode, float pressed, float released)
    {
        (_looker.lookMode, _looker.lookObject) = (mode, new("Toy") { Position = new(-500, 0, 0) });

        // Finger and toy lie on opposite sides, so the sign of the shift tells which one is
        // followed.
        _host.Press(new Vector3(500, 0, 0));
        Assert.Equal(pressed, Shift.X);
        _host.Release();
        Assert.Equal(released, Shift.X);
    }
}
