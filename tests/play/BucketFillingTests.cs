/*
 * Holds the tests that each bucket game inherits. A subclass passes in its screen and supplies
 * IsWanted, FewestAtStart and Spoken, and the tests play through Playtest and look at the bucket,
 * the dots and the sounds. They cover a faultless game, rough handling, long waiting, memory use
 * and the layout on several screen shapes.
 */
namespace NumberMonsters.PlayTests;

/// <summary>What must hold in both games that fill a bucket.</summary>
public abstract class BucketFillingTests(string screen)
{
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, Monster.Count)];

    protected static Bucket Bucket => Scenes.FindFirst<Bucket>()!;

    [Theory]
    [MemberData(nameof(Numbers))]
    public void IsWonWithTheRightWordsAndReported(int number)
    {
        using var child = new Playtest(screen, number) { Seed = number, Provide = new TestNetwork().Connect }.Start();
        // Read before winning, since the next scene has another place.
        var place = Road.PlaceInRound;

        child.Win();
        Assert.Equal(Spoken(number), child.NumbersHeard);
        Assert.True(Scenes.FindFirst<ProgressDots>()!.IsFull);
        // After the last screen there is no next element, so the null name falls back to the menu.
        child.WaitForScreen(Road.Round.ElementAtOrDefault(place + 1)?.Name ?? "menu");

        Assert.Contains("Fanfare", child.SoundsHeard);
        // Exactly one event may carry this place. Events without that parameter give null, which
        // equals no place.
        Assert.Single(child.Host.AnalyticsEvents, entry => (int?)entry["parameters"]?["minigame_number"] == place);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NoMischiefMakesItUnwinnable(int seed)
    {
        using var child = new Playtest(screen, 10) { Seed = seed, Size = Playtest.Narrowest }.Start();
        var host = child.Host;
        Spot[] places =
        [
            new Vector2(-400, 300),
            new Vector2(1500, 300),
            new Vector2(500, -400),
            new Vector2(500, 1400),
            Stage.Current.Home!,
            Scenes.FindFirst<Monster>()!,
        ];
        // Each pass takes a wanted thing, drags it at once to the next place and lets go. The game
        // must keep supplying more, or the waiting here fails.
        foreach (var place in places)
            host.Drag(child.WaitForFiller(IsWanted), place, seconds: 0);

        // The finger is not lifted before the check, so it is the pause that has to end the drag.
        host.Press(child.WaitForFiller(IsWanted));
        host.Host.SetPaused(true);
        host.Step(5);
        host.Host.SetPaused(false);
        host.Step(2);
        Assert.DoesNotContain(Scenes.FindAll<BucketFiller>(), thing => thing.ActiveState == "Dragged");

        // The second finger goes down while the first still carries something, and stays down when
        // the first lets go. Neither may leave the game stuck.
        host.Finger.Press(child.WaitForFiller(IsWanted));
        host.SecondFinger.Press(Bucket);
        host.Finger.Release();
        host.SecondFinger.MoveTo(Scenes.FindFirst<Monster>()!, 0.2f);
        host.SecondFinger.Release();

        child.Win();
        // Dragging something onto Home must not count as pressing it.
        Assert.Equal(screen, Scenes.ActiveName);
    }

    [Fact]
    public void AChildWhoWaitsIsShownAMoveThatWorksAndNothingPilesUp()
    {
        using var child = new Playtest(screen, 10).Start();
        // 6000 frames of 0.1 seconds make ten minutes without a touch.
        child.Host.Step(frames: 6000, secondsEach: 0.1f);
        // Too few would leave nothing to play with, and more than 14 would mean that old things
        // are not cleared away.
        Assert.InRange(Scenes.FindAll<BucketFiller>().Count, 4, 14);
        Assert.Equal(0, Bucket.Count);

        child.Host.RunUntil(() => Scenes.FindFirst<HintHand>()!.IsShowing);
        // The hand can be showing while no move is on offer. Nothing steps between this wait and
        // the next line, so the hint is still there when it is read.
        child.Host.RunUntil(() => Scenes.FindFirst<IHintSource>()!.NextHint() is not null);
        var hint = Scenes.FindFirst<IHintSource>()!.NextHint()!.Value;
        child.Host.Drag(hint.From, hint.To!);
        child.Host.Run(1);

        Assert.Equal(1, Bucket.Count);
        child.Win();
    }

    [Fact]
    public void CarryingSomethingAllocatesNothing()
    {
        using var child = new Playtest(screen, 1).Start();
        child.Host.Run(3);
        child.Host.Press(child.WaitForFiller(IsWanted));
        child.Host.Run(3);

        // Now and then a frame makes a bubble, so the quietest of a few stretches counts.
        Assert.Equal(0, Enumerable.Range(0, 5).Min(_ => Allocations.Of(() => child.Host.Step(10))));
        // The bucket still gapes, which shows that the thing was in hand during the measured
        // frames.
        Assert.Equal("Gaping", Bucket.ActiveState);
    }

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(3, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void EverythingIsInViewAndApart(int number, int width, int height)
    {
        using var child = new Playtest(screen, number) { Size = new(width, height), Draws = true }.Start();
        var name = $"{screen}/{number}-{width}x{height}";
        child.Host.Run(3.4f);
        child.Host.Screenshot($"{name}-start");
        AssertApart([.. Child.FillersInView], by: 260);
        Assert.InRange(Child.FillersInView.Count(), FewestAtStart(number), Monster.Count);

        // Halfway through, one more thing is held in the air for the picture and then let go, and
        // winning goes on from there.
        child.Win(halfway: () =>
        {
            child.Host.Press(child.WaitForFiller(IsWanted));
            child.Host.MoveTo(new Vector3(-100, -60, 0), 0.3f);
            child.Host.Screenshot($"{name}-middle");
            child.Host.Release();
        });
        child.Host.Run(0.7f);
        child.Host.Screenshot($"{name}-end");
    }

    protected static void AssertApart(BucketFiller[] things, float by)
    {
        // Each thing is compared only with those before it, so each pair is checked once: with
        // three things 1-0, 2-0 and 2-1. The first has nothing to be compared with.
        foreach (var (index, thing) in things.Index())
            Assert.DoesNotContain(things[..index], other => thing.Owner.IsNearerThan(by, other.Owner));
    }

    /// <summary>
    /// Must be true only for things that the bucket will take now, as the tests drag what it picks
    /// and expect it to count.
    /// </summary>
    protected abstract bool IsWanted(BucketFiller thing);

    /// <summary>
    /// The lower bound for the things in view 3.4 seconds after the start.
    /// </summary>
    protected abstract int FewestAtStart(int number);

    /// <summary>The numbers that a child who makes no mistake hears.</summary>
    protected abstract IEnumerable<int> Spoken(int number);
}
