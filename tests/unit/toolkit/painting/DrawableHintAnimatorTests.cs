/*
 * Checks the hand that shows how a picture is traced. The constructor adds the hand to the easel's
 * scene and records three of its broadcasts in _events. Tests then run simulated time until an
 * event, a position or the sprite's visibility tells how far the hand has come. For a single
 * picture, SetDrawable, IterationStart and IterationEnd make up the first showing, so three events
 * mean that it is over. Paths and their order are set before drawing is enabled.
 */
namespace NumberMonsters.UnitTests;

public sealed class DrawableHintAnimatorTests : IDisposable
{
    private readonly Easel _easel = new(4);
    private readonly DrawableHintAnimator _hand;
    private readonly SpriteRenderer _sprite;
    private readonly List<(string Event, SceneObject? Picture)> _events = [];

    public DrawableHintAnimatorTests()
    {
        var hand = new SceneObject("Hand");
        _sprite = hand.Add<SpriteRenderer>();
        _hand = hand.Add(new DrawableHintAnimator { wait_initial = 1, wait_usual = 3 });
        // The loop variable is new in each round, so each handler keeps its own event name.
        foreach (var name in (string[])["SetDrawable", "IterationStart", "IterationEnd"])
            Broadcaster.Subscribe<SceneObject?>(
                "DrawableHintAnimator_" + name,
                picture => _events.Add((name, picture))
            );
    }

    private TestHost Host => _easel.Host;

    public void Dispose() => _easel.Dispose();

    /// <summary>
    /// Numbers in the order count from 1, and a minus walks the path from its end: "2,-1" starts at
    /// the head of stroke 1 and finishes at the head of stroke 0. With no order the hand picks the
    /// nearest end, here the tail of stroke 1.
    /// </summary>
    [Theory]
    [InlineData("1,2", 0, false, 1, false)]
    [InlineData("2,-1", 1, false, 0, true)]
    [InlineData("", 1, true, 0, false)]
    public void TheHandWalksThePathsInTheirOrderOrNearestFirst(
        string order,
        int first,
        bool firstBackwards,
        int last,
        bool lastBackwards
    )
    {
        var strokes = TestHost.StrokesOf(_easel.Picture);
        _easel.Picture.PaintPath_Order = order;
        _easel.Picture.DrawingEnabled = true;
        // Just short of the first wait of 1 second; the 2.9 below is likewise just short of the
        // usual 3.
        Host.Run(0.95f);
        Assert.False(_sprite.Enabled);

        Host.RunUntil(() => _sprite.Enabled && _sprite.Material.Color.A > 0, seconds: 0.5f);
        Assert.Equal(strokes[first][firstBackwards ? ^1 : 0], _hand.Owner.Position);
        Host.RunUntil(() => _events.Count == 3);

        Assert.Equal(strokes[last][lastBackwards ? 0 : ^1], _hand.Owner.Position);
        Assert.Equal(1, _sprite.Material.Color.A);
        Assert.Equal(["SetDrawable", "IterationStart", "IterationEnd"], _events.Select(e => e.Event));
        Assert.All(_events, e => Assert.Same(_easel.Picture.Owner, e.Picture));
        Host.Run(2.9f);
        Assert.False(_sprite.Enabled);
        Host.RunUntil(() => _sprite.Enabled, seconds: 0.2f);
    }

    [Fact]
    public void TheHandIsVisibleAfterAFrameThatOutlastsItsFade()
    {
        _easel.Begin();
        Host.RunUntil(() => _sprite.Enabled);
        Assert.Equal(0, _sprite.Material.Color.A);

        _hand.FadeTime = 0.05f;
        // One step of 0.2 s is four times the fade, so alpha has to stop at 1 and the end of the
        // fade must not be missed.
        Host.Step(secondsEach: 0.2f);

        Assert.Equal(1, _sprite.Material.Color.A);
    }

    [Fact]
    public void ATouchSendsTheHandAwayAndAfterAWholeShowingForGood()
    {
        _easel.Begin();
        Host.RunUntil(() => _sprite.Enabled);

        Host.Tap(Vector3.Zero);
        Assert.Equal(("IterationEnd", false), (_events[^1].Event, _sprite.Enabled));
        Host.Run(2.9f);
        Assert.False(_sprite.Enabled);

        // Time enough for several more showings, yet only one follows: the touch cut the first
        // short, and after a whole one the hand stays away.
        Host.Run(30);
        Assert.Equal(2, _events.Count(e => e.Event == "IterationStart"));
    }

    [Fact]
    public void ALoopIsWalkedOnceFromItsNearestPointAndAnEmptyPathIsPassedOver()
    {
        var corners = ShowLoop("", new(0.5f, 1), new(0, 0.5f), new(0.5f, 0), new(1, 0.5f));

        // The walk starts at corner 2 and goes on in the order of the points, past the end of the
        // list to 0 and 1.
        foreach (var corner in (int[])[2, 3, 0, 1])
            Host.RunUntil(() => Vector3.Distance(_hand.Owner.Position, corners[corner]) < 14, seconds: 1.5f);

        // The end comes right after corner 1, so the hand does not walk the last side back to
        // where it began.
        Host.RunUntil(() => _events.Exists(e => e.Event == "IterationEnd"), seconds: 0.1f);
    }

    [Fact]
    public void ASecondPictureIsShownStraightAfterTheFirst()
    {
        var second = MonsterBody.Add(new("Other"), 1);
        (_easel.Picture.DrawingEnabled, second.DrawingEnabled) = (true, true);

        Host.RunUntil(() => _events.Count == 3);
        Host.Step(2);

        // With another picture waiting, the third event is its SetDrawable where a lone picture
        // would send IterationEnd, and its showing starts within two steps, not after 3 seconds.
        Assert.Equal([("SetDrawable", second.Owner), ("IterationStart", second.Owner)], _events[2..]);
    }

    [Fact]
    public void AHandThatDrivesThePointerCompletesTheDigit()
    {
        _hand.DriveMouse = true;
        _easel.Begin();

        Host.RunUntil(() => _events.Count == 3);

        // The test itself feeds no input, so the paint can only come from the hand's own walk.
        Host.RunUntil(() => _easel.Picture.IsComplete, seconds: 1);
    }

    [Fact]
    public void ALoopWithANegativeNumberInTheOrderIsWalkedBackwards()
    {
        var corners = ShowLoop("-2", new(0.5f, 1), new(0, 0.5f), new(0.5f, 0), new(1, 0.5f));

        Host.RunUntil(() => Vector3.Distance(_hand.Owner.Position, corners[2]) < 14, seconds: 1.5f);
        // Stops at whichever neighbour of corner 2 comes first; forwards that would be 3,
        // backwards it is 1.
        Host.RunUntil(() => Near(corners[1]) || Near(corners[3]), seconds: 1.5f);

        Assert.True(Near(corners[1]));
    }

    [Fact]
    public void OfTwoEqualNearestPointsTheFirstIsTaken()
    {
        // Points 1 and 3 are the same place, so only the next corner tells them apart: 2 follows
        // from 1, but 0 from 3.
        var corners = ShowLoop("", new(0.5f, 1), new(0.5f, 0), new(1, 0.5f), new(0.5f, 0));

        Host.RunUntil(() => Near(corners[1]), seconds: 1.5f);
        Host.RunUntil(() => Near(corners[0]) || Near(corners[2]), seconds: 1.5f);

        Assert.True(Near(corners[2]));
    }

    /// <summary>
    /// Makes the first path empty and the second a loop through the points, in the picture's order, and lets the hand
    /// show them; returns where the loop's points lie.
    /// </summary>
    private Vector3[] ShowLoop(string order, params Vector2[] points)
    {
        var paths = _easel.Picture.deriv_info.Metadata!.PaintPaths!;
        paths[0] = new([], looped: true);
        paths[1] = new([.. points], looped: true);
        (_hand.UseFade, _hand.ForceAppear) = (false, true);
        // Enabling drawing comes last, when the paths and their order are in place.
        _easel.Picture.PaintPath_Order = order;
        _easel.Picture.DrawingEnabled = true;
        return TestHost.StrokesOf(_easel.Picture)[1];
    }

    /// <summary>
    /// The hand moves on frame by frame and need not stop on a point, hence a radius instead of
    /// equality.
    /// </summary>
    private bool Near(Vector3 point) => Vector3.Distance(_hand.Owner.Position, point) < 14;
}
