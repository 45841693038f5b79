namespace NumberMonsters.Screens;

/// <summary>Fills a dot for each digit that falls into the bucket, and ends the game when none is left.</summary>
public sealed class BucketGame : SoloGame
{
    public Bucket Bucket = null!;
    public Breeze Breeze = null!;

    /// <summary>The right bubble that is nearest to the bucket, of those that will stay in view for a while.</summary>
    public override Hint? NextHint()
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
        states.Add("Entering", InOrder(WaitFor(0.4f), Greet())).Then("Playing");
        states.Add("Playing", WaitUntil(() => Bucket.Count > Dots.Filled)).Then("Counting");

        // The digit's own name goes up the scale: to count "one, two" over a seven would teach the wrong word.
        states
            .Add("Counting", FillDot(Dots), Greet(), Do(() => Stage.Sparkles.Burst(Bucket.Owner.Position)), EndCount())
            .On("Full", "Celebrating")
            .Then("Playing");
        states.Add("Celebrating", Send(EventTarget.All, "Won"), InOrder(Celebrate(Monster), GoOn()));
    }
}
