namespace NumberMonsters.PlayTests;

public sealed class RoundTests
{
    [Theory]
    [InlineData(1, 11, 1680, 720)]
    [InlineData(4, 12, 1024, 768)]
    [InlineData(7, 13, 1280, 720)]
    [InlineData(10, 14, 1024, 768)]
    public void AWholeRoundLeadsFromTheMenuToTheNextNumber(int number, int seed, int width, int height)
    {
        using var child = new Playtest("menu", number) { Seed = seed, Size = new(width, height) }.Start();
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
        Assert.Equal(number % Monster.Count + 1, Child.NumberAtTop);
    }
}
