namespace NumberMonsters.UnitTests;

public sealed class ScriptSceneTests
{
    [Fact]
    public void StarsAppearInTurnAndTapsAreAnswered()
    {
        using var host = GalleryTests.Open(new ScriptScene());
        var stars = Scenes.Find("Places")!.Children;
        Assert.Equal([true, true, true, true, false], stars.Select(star => star.Require<Renderer>().Enabled));

        host.Tap(Scenes.Find("digit-1")!);
        Assert.True(Audio.FindSound("NUMBER_1"));
        host.Tap(Scenes.Find("Arrow")!);
        Assert.Equal(3, Time.Scale);

        host.Run(10);
        Assert.Empty(host.Logged(LogSeverity.Error));
    }
}
