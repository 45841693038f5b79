/*
 * Checks what becomes of blots that miss the bucket and of blots that reach it all at once. The
 * first test drops each one away from the bucket and looks at the queue they form, with and
 * without a banner. The second throws them in together and listens to the counting.
 */
namespace NumberMonsters.PlayTests;

public sealed class BlotsTests
{
    private static Bucket Bucket => Scenes.FindFirst<Bucket>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DroppedBlotsQueueOnTheFloorBesideTheBucket(bool hasBanner)
    {
        var playtest = new Playtest("blots", 5) { Draws = true };
        using var child = hasBanner ? playtest.StartWithAds() : playtest.Start();
        child.Host.Run(3);
        // Makes sure that the two cases really differ, or the banner case could pass without one.
        Assert.Equal(hasBanner, NumberAdSettings.BannerEnable);
        // Copied, so that the same blots can be followed after they have been dropped.
        BucketFiller[] blots = [.. Child.FillersInView];

        foreach (var blot in blots)
            child.Host.Drag(blot, new Vector3(700, 100, 0), 0.2f);
        child.Host.Run(12);
        child.Host.Screenshot(hasBanner ? "blots/queue-with-banner" : "blots/queue");

        Assert.All(blots, blot => Assert.InRange(blot.Owner.Position.Y, -650, -580));
        // The nearest blot must sit outside the bucket's reach, yet no more than 480 from its
        // middle.
        Assert.InRange(blots.Min(blot => blot.Owner.Position.X) - Bucket.Owner.Position.X, Bucket.Reach, 480);
        Assert.All(blots, blot => Assert.True(blot.Picture.IsPlayingClip("Sit")));
        // Each blot is 0 away from itself, so the single match is the blot itself and the others
        // are at least 200 off.
        Assert.All(blots, blot => Assert.Single(blots, other => blot.Owner.IsNearerThan(200, other.Owner)));
        Assert.Equal(0, Bucket.Count);
        child.Win();
    }

    [Fact]
    public void BlotsThatFallInTogetherAreCountedOneAfterTheOther()
    {
        using var child = new Playtest("blots", 3).Start();
        child.Host.Run(3);

        // The list is made first, because throwing a blot may change what is in view during the
        // loop.
        foreach (var blot in Child.FillersInView.ToList())
            child.Host.Flick(blot, Bucket.Owner.Position.WithY(600), seconds: 0);
        child.Host.RunUntil(() => Stage.Current.Won.ActiveSelf);

        // The 3 is the number to be collected, and 1, 2, 3 is the count. Blots counted at the same
        // moment would skip or repeat one.
        Assert.Equal([3, 1, 2, 3], child.NumbersHeard);
    }
}
