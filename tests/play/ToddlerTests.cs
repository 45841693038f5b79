namespace NumberMonsters.PlayTests;

/// <summary>A few minutes of what tests/endurance does for hours.</summary>
public sealed class ToddlerTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void RandomHandsBreakNothing(int seed, bool withServices)
    {
        using var toddler = new Toddler(seed, withServices);

        toddler.Play(seconds: 300);

        Assert.Contains("tracing won", toddler.Tally);
        Assert.Empty(toddler.ErrorsLogged);
    }
}
