/*
 * Plays at random from fixed seeds, once across the app and once on the menu alone, and checks
 * that the app survives.
 */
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

        // Without a win in the tally, a run that got nowhere would pass too.
        Assert.Contains("tracing won", toddler.Tally);
        Assert.Empty(toddler.ErrorsLogged);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void MashingKeysAndTappingOnTheMenuNeverLeaves(int seed)
    {
        // The remainder plus one stays within 1 to Monster.Count.
        using var child = new Playtest("menu", Number: seed % Monster.Count + 1) { Seed = seed }.Start();
        child.WaitForScreen("menu");

        new Masher(child.Host, seed).Play(seconds: 60);

        Assert.Null(child.Host.Host.ExitStatus);
    }
}
