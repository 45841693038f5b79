/*
 * Checks the game in which digits fall on parachutes and the right ones are brought to the
 * monster. The tests find digits through Falling, drag or flick them with the host, and read the
 * dots and the numbers heard. Two of them only watch, to see that right digits keep coming and
 * that all stay in view and apart.
 */
namespace NumberMonsters.PlayTests;

public sealed class CatchTests
{
    private static CatchGame Game => Scenes.FindFirst<CatchGame>()!;

    /// <summary>
    /// Searched anew each time it is enumerated, so a loop or a waiting condition sees the digits
    /// of that moment.
    /// </summary>
    private static IEnumerable<Parachutist> Falling => Game.Fall.RootFall.GetAllInChildren<Parachutist>();

    [Fact]
    public void AWrongDigitSaysItsNameAndLeaves()
    {
        using var child = new Playtest("catch", 10).Start();
        child.Host.Run(2);
        // Waits until a wrong digit has sunk below 400 before it is taken.
        var wrong = child.WaitFor(() =>
            Falling.FirstOrDefault(digit => digit is { IsRight: false, Owner.Position.Y: < 400 })
        );

        child.Host.Drag(wrong, Game.Monster);
        child.Host.Run(3);

        // The 10 is the number to look for, followed by the wrong digit's own name and nothing
        // else.
        Assert.Equal([10, wrong.Number], child.NumbersHeard);
        Assert.Equal(0, Game.Dots.Filled);
        Assert.False(wrong.Exists());
    }

    [Fact]
    public void EvenWithTenTheNextRightDigitIsNeverFarOff()
    {
        using var child = new Playtest("catch", 10).Start();
        child.Host.Run(2);

        for (var digits = 0; digits < 20; digits++)
        {
            // Nobody catches anything, so each right digit has to leave by itself. From then on
            // the next may take 4.5 seconds at most; the 300 below only keeps the test from
            // waiting forever.
            child.Host.RunUntil(() => Falling.Any(digit => digit.IsRight), seconds: 4.5f);
            child.Host.RunUntil(() => !Falling.Any(digit => digit.IsRight), seconds: 300);
        }
    }

    [Fact]
    public void AFingerCanDropADigitAndCatchItAgain()
    {
        using var child = new Playtest("catch", 3).Start();
        var digit = child.WaitForMove().From.Require<Parachutist>();

        child.Host.Finger.Flick(digit, new Vector3(900, 400, 0));
        child.Host.Run(1);
        // After a second of falling it must still be within reach, or it could not be caught
        // again.
        Assert.InRange(digit.Owner.Position.Y, 0, 300);

        child.Host.Finger.Drag(digit, Game.Monster);
        child.Host.Run(1);
        Assert.Equal(1, Game.Dots.Filled);

        child.Host.Finger.Tap(Stage.Current.Home!);
        child.WaitForScreen("menu");
        Assert.False(Input.TouchPressesMouse);
    }

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(6, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void DigitsStayInViewAndApart(int number, int width, int height)
    {
        using var child = new Playtest("catch", number) { Size = new(width, height) }.Start();
        child.Host.Run(6);
        for (var second = 0; second < 60; second++)
        {
            child.Host.Run(1);
            // Copied once, so both checks look at the same moment.
            List<Vector2> places = [.. Falling.Select(digit => digit.Owner.Position.XY)];
            Assert.All(places, place => Assert.True(MathF.Abs(place.X) < Camera.Main!.Extents.X - 190, $"{place}"));
            // Each place is 0 away from itself, so it is its own single match; a neighbour at 279
            // would make two and fail, one at 280 would not.
            Assert.All(places, place => Assert.Single(places, other => Vector2.Distance(place, other) < 280));
        }
    }
}
