namespace NumberMonsters.Screens;

/// <summary>Fills a dot for each digit that falls into the bucket, and ends the game when none is left.</summary>
public sealed class BucketGame : ScreenMachine, IHintSource
{
    public Monster Monster = null!;
    public Bucket Bucket = null!;
    public Breeze Breeze = null!;
    public ProgressDots Dots = null!;

    /// <summary>The right bubble that is nearest to the bucket, of those that will stay in view for a while.</summary>
    public Hint? NextHint()
    {
        var edge = Stage.Camera.Extents.X - Bubble.Radius;
        var nearest = Breeze
            .RightBubbles.GetAllInChildren<Bubble>()
            .Where(bubble => bubble.IsLoose && MathF.Abs(bubble.Owner.Position.X) < edge)
            .MinBy(bubble => MathF.Abs(bubble.Owner.Position.X - Bucket.Owner.Position.X));
        return nearest is null ? null : new(nearest.Owner, Bucket.Owner);
    }

    protected override void Define(States states)
    {
        states.Add("Entering", InOrder(WaitFor(0.4f), Say(Monster.Number), Do(Hop))).Then("Playing");
        states.Add("Playing", WaitUntil(() => Bucket.Count > Dots.Filled)).Then("Scoring");

        // The digit's own name goes up the scale: to count "one, two" over a seven would teach the wrong word.
        states
            .Add(
                "Scoring",
                Do(Dots.FillNext),
                Say(Monster.Number),
                Sound(Live(() => $"Count_{Dots.Filled}")),
                Do(() => Stage.Sparkles.Burst(Bucket.Owner.Position)),
                Do(Hop),
                InOrder(WaitFor(0.8f), Do(() => SendEvent(Dots.IsFull ? "Full" : "More")))
            )
            .On("More", "Playing")
            .On("Full", "Celebrating");
        states.Add("Celebrating", Send(EventTarget.All, "Won"), InOrder(Celebrate(Monster), GoOn()));
    }

    private void Hop() => Monster.Play(MonsterClips.Tap, withVoice: false);
}
