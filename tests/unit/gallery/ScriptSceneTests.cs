/*
 * Plays scripted scenes through a test host and checks what they did by object state, sounds and
 * logged errors rather than by pixels. Taps go in through the host, and time only moves on with
 * Run or Step. The last test instead reads the script files themselves, to see that the commands
 * are in use.
 */
namespace NumberMonsters.UnitTests;

public sealed class ScriptSceneTests
{
    [Fact]
    public void StarsAppearInTurnAndTapsAreAnswered()
    {
        using var host = GalleryTests.Open(new ScriptScene());
        var stars = Scenes.Find("Places")!.Children;
        // At the picture's frame the fifth star is still hidden, which shows that they appear one
        // by one.
        Assert.Equal([true, true, true, true, false], stars.Select(star => star.Require<Renderer>().Enabled));

        host.Tap(Scenes.Find("digit-1")!);
        Assert.True(Audio.FindSound("NUMBER_1"));
        host.Tap(Scenes.Find("Arrow")!);
        Assert.Equal(3, Time.Scale);

        // Time now runs at triple scale, so this carries the script well past the picture's frame
        // to bring out late errors.
        host.Run(10);
        Assert.Empty(host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void TheCourierBringsTheStarHomeToMusicThatTheButtonSwitchesOff()
    {
        // Not opened through GalleryTests.Open, which would step ahead and spoil the starting
        // position read below.
        using var host = new TestHost(GalleryTests.Showing(new ErrandScene()));
        var (courier, star) = (Scenes.Find("Courier")!, Scenes.Find("Star")!);
        var home = courier.Position.X;

        host.Run(7);

        // Only the final positions are rounded, so the courier has to start at a whole X.
        Assert.Equal((home, home), (MathF.Round(courier.Position.X), MathF.Round(star.Position.X)));
        Assert.Equal(("Errand", 1), (star.Parent!.Name, star.GetAll<Component>().Count));
        Assert.Equal("Courier is home!", Scenes.FindFirst<TextLabel>()!.Text);
        Assert.Equal(1, Audio.FindSound("Tune")!.volume);

        host.Tap(SpriteGUIController.Instance!.cam!.WorldToScreen(Scenes.Find("Switch")!.Position).XY);
        host.Run(1);

        // The tune must still be found here: the button silences it but does not end it.
        Assert.Equal(0, Audio.FindSound("Tune")!.volume);
        Assert.Empty(host.Logged(LogSeverity.Error));
    }

    [Fact]
    public void SomeScriptShowsEachKindOfCommand()
    {
        using var host = new TestHost();
        var firstWords = ((string[])["assets/scripts", "samples/gallery/assets/scripts"])
            .SelectMany(folder =>
                Directory.EnumerateFiles(Path.Combine(Repository.Root, folder), "*.txt", SearchOption.AllDirectories)
            )
            .SelectMany(File.ReadLines)
            .Select(line => line.TrimStart().Split(' ')[0])
            .ToHashSet();

        // Commands that share a creator count as one kind, so a single use of any of their names
        // is enough.
        Assert.All(
            ScenarioStages.StageInfos.Values.GroupBy(info => info.Creator, info => info.CmdName),
            names => Assert.Contains(names, firstWords.Contains)
        );
    }
}
