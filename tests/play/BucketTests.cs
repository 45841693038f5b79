/*
 * Checks what is particular to the game of bubbles with digits: what a wrong digit does, what a
 * right one does when dropped, how the bucket answers presses, and where bubbles may float. The
 * tests drag or tap through the host, give the game a moment, then read the states of the bucket
 * and the bubbles.
 */
namespace NumberMonsters.PlayTests;

public sealed class BucketTests
{
    private static Bucket Bucket => Scenes.FindFirst<Bucket>()!;

    [Fact]
    public void AWrongDigitSaysItsNameAndTumblesAwayEvenWhenDraggedToTheBucket()
    {
        using var child = new Playtest("bucket", 1).Start();
        var wrong = child.WaitFor(() => Child.FillersInView.FirstOrDefault(bubble => !Child.Shows(bubble, 1)));
        // Tries 2 to 10, since 1 was ruled out above. Single fails if the bubble shows none of
        // them or more than one.
        var shown = Enumerable.Range(2, 9).Single(number => Child.Shows(wrong, number));

        child.Host.Drag(wrong, Bucket);
        child.Host.Run(2);

        Assert.Equal(shown, child.NumbersHeard.Last());
        Assert.False(wrong.Exists());
        Assert.Equal(0, Bucket.Count);
    }

    [Fact]
    public void APressAnswersWhileTheBucketGulpsAndWhileItDances()
    {
        using var child = new Playtest("bucket", 1).Start();
        var lower = Bucket.Owner.Position - new Vector3(0, 150, 0);

        child.Host.Drag(child.WaitForMove().From, Bucket, seconds: 0.2f);
        // The tap has to fall within the gulp, so it waits for that state instead of a fixed time.
        child.Host.RunUntil(() => Bucket.ActiveState == "Gulping", seconds: 1);
        // Counted beforehand, as earlier bounces may have been heard; the tap must add exactly
        // one.
        var bounces = child.SoundsHeard.Count(sound => sound == "Bounce");
        child.Host.Tap(lower);
        child.Host.Run(0.05f);

        Assert.Equal("Tickled", Bucket.ActiveState);
        Assert.Equal(bounces + 1, child.SoundsHeard.Count(sound => sound == "Bounce"));

        // Sends the event directly, so the dance begins without a full bucket and the scene stays.
        Bucket.SendEvent("Won");
        child.Host.Run(0.3f);
        child.Host.Tap(lower);
        child.Host.Run(0.05f);

        Assert.Equal("TickledDancing", Bucket.ActiveState);
        // A tickle only interrupts the dance, which must be back within a second.
        child.Host.Run(1);
        Assert.Equal("Dancing", Bucket.ActiveState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BubblesKeepClearOfHome(int seed)
    {
        using var child = new Playtest("bucket", 5) { Seed = seed, Size = Playtest.Narrowest }.Start();
        var home = Stage.Current.Home!.Owner;
        // Two circles touch when their centres are as far apart as both radii together: with radii
        // of 100 and 60, anything nearer than 160 overlaps.
        var touching = Bubble.Radius + home.Require<CircleCollider2D>().Radius;
        // Checked after every step of the 20 seconds, so a bubble that only brushes past is caught
        // too.
        child.Host.Stepped += () =>
            Assert.DoesNotContain(Scenes.FindAll<Bubble>(), bubble => bubble.Owner.IsNearerThan(touching, home));

        child.Host.Run(20);
    }

    [Fact]
    public void ARightDigitThatIsLetGoFloatsBackUp()
    {
        using var child = new Playtest("bucket", 6).Start();
        var right = child.WaitForMove().From.Require<Bubble>();

        // Let go far down in the corner, so a height of 0 or more two seconds later means that it
        // rose by itself.
        child.Host.Drag(right, new Vector3(-1100, -700, 0), seconds: 0);
        child.Host.Run(2);

        Assert.True(right.IsLoose);
        Assert.InRange(right.Owner.Position.Y, 0, 450);
    }
}
