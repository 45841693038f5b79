/*
 * Follows the road as a whole: one test plays from the menu through the seven screens to the next
 * number, one leaves each screen at awkward moments, and one draws each from start to end. Child
 * does the playing and waiting, and the assertions look at the scene, the log and the sound that
 * comes out. Here the lists include tracing, the round's first screen.
 */
namespace NumberMonsters.PlayTests;

/// <summary>What must hold for the round, and on every screen of it.</summary>
public sealed class RoundTests
{
    private static IEnumerable<string> Screens => Road.Round.Select(screen => screen.Name);

    public static TheoryData<string> EveryScreen => [.. Screens];

    public static TheoryData<string, int> EveryShape => Table.Of(Screens, [10, 5, 1]);

    [Theory]
    [InlineData(1, 11, 1680, 720)]
    [InlineData(4, 12, 1024, 768)]
    [InlineData(7, 13, 1280, 720)]
    [InlineData(10, 14, 1024, 768)]
    public void AWholeRoundLeadsFromTheMenuToTheNextNumber(int number, int seed, int width, int height)
    {
        // The speaker waits to be read, so the handler below takes one frame's worth of sound at
        // every step and keeps the loudest value. It is attached before the first Run, so that the
        // menu counts too.
        var (speaker, peak) = (new Loudspeaker { AwaitsReading = true }, 0f);
        using var child = new Playtest("menu", number)
        {
            Seed = seed,
            Size = new(width, height),
            Provide = host => host.Provide<ISoundDevice>(speaker),
        }.Start();
        child.Host.Stepped += () =>
            peak = MathF.Max(
                peak,
                speaker.Listen((int)(speaker.SampleRate * TestHost.FrameSeconds)).Max(frame => MathF.Abs(frame.X))
            );
        child.Host.Run(1);
        child.PickMonster();

        foreach (
            var screen in (string[])["tracing", "blots", "bucket", "catch", "conveyer", "hide-and-seek", "fireworks"]
        )
        {
            Assert.Equal(screen, Scenes.ActiveName);
            child.PlayScreen();
        }

        child.WaitForScreen("menu");
        // After 4 comes 5, and after 10 the remainder is 0, which leads back to 1.
        Assert.Equal(number % Monster.Count + 1, Child.NumberAtTop);
        // The lower bound fails if the game is silent, and the upper one keeps the loudest moment
        // below 1.
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.Empty(child.Host.Logged(LogSeverity.Warning));
        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void HomeAndEscapeLeaveAtAnyMomentAndFinishNoRound(string screen)
    {
        using var child = new Playtest(screen, 3) { Provide = new TestNetwork().Connect }.Start();
        child.Host.Run(0.5f);
        child.GoHome();

        Scenes.Load(screen);
        child.WaitForScreen(screen);
        // The first screen of the round has place 0 and is left without a press; in the others
        // Escape comes in the middle of a hold.
        if (Road.PlaceInRound > 0)
            child.Host.Press(child.WaitForMove().From.Position);
        child.Host.TapKey(Key.Escape);
        child.WaitForScreen("menu");
        // The finger is lifted after the menu has come, so the held thing's scene is already gone.
        // Its carrying sound must not live on.
        child.Host.Release();
        Assert.Empty(AudioController.Find(MonsterClips.Carried));

        Scenes.Load(screen);
        child.WaitForScreen(screen);
        // The third way out is after the win but before the next screen. It must not count as a
        // finished round, so the wheel stays at 3 and no rating request appears.
        child.Win();
        child.GoHome();
        child.Host.Run(2);

        Assert.Null(Scenes.FindFirst<RateUsControllerUni>());
        Assert.Equal(3, Child.NumberAtTop);
    }

    /// <summary>The most things get the narrowest screen, and the fewest the widest.</summary>
    [Theory]
    [MemberData(nameof(EveryShape))]
    public void IsDrawnFromStartToEnd(string screen, int number)
    {
        var size = number switch
        {
            10 => Playtest.Narrowest,
            1 => Playtest.Widest,
            _ => Playtest.Usual,
        };
        using var child = new Playtest(screen, number) { Size = size, Draws = true }.Start();
        var name = $"{screen}/{number}-{size.Width}x{size.Height}";
        child.Host.Run(4.6f);
        child.Host.Screenshot($"{name}-start");

        // The callback runs in the middle of the play, which gives the second of three pictures,
        // each named by screen, number and size.
        child.Win(halfway: () => child.Host.Screenshot($"{name}-middle"));
        child.Host.Run(0.7f);
        child.Host.Screenshot($"{name}-end");

        Assert.Empty(child.Host.Logged(LogSeverity.Error));
    }
}
