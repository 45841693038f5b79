namespace NumberMonsters.Screens;

/// <summary>
/// Sends bubbles across the sky, in two lanes by turns. They come from the left, so that a child who chases one to the
/// edge does not hit Home.
/// </summary>
public sealed class Breeze : ScreenMachine
{
    public const float Speed = 190;

    private const float HighLane = 425;
    private const float LowLane = 75;

    /// <summary>Added to the drawn wait, which alone would crowd the sky at a speed that a small child can follow.</summary>
    private const float ExtraSeconds = 0.6f;

    public int Number;

    /// <summary>A template with one bubble for each number.</summary>
    public SceneObject Candidates = null!;

    public SceneObject RightBubbles = null!;
    public SceneObject WrongBubbles = null!;

    /// <summary>
    /// The first bubbles swell up in mid-air, as if they had been on their way for some time: this is how far the next
    /// one has come.
    /// </summary>
    private float _headStart;

    private bool _isLow;

    protected override void Define(States states)
    {
        var candidate = new Variable<SceneObject?>();
        var bubble = new Variable<SceneObject?>();
        var wait = new Variable<float>();

        states.Add("Calm", Do(() => _headStart = Stage.Camera.Extents.X + 300), WaitFor(0.7f)).Then("Choosing");
        states
            .Add(
                "Choosing",
                Do(() => candidate.Value = Candidates.Children[Rng.Range(0, Candidates.Children.Count)]),
                new ChangerToCorrectNum
                {
                    owner = Candidates,
                    CorrectNumber = Number,
                    storeResult = candidate,
                    TimeForWait = wait,
                },
                new CorrectRandomizerNums
                {
                    num = candidate,
                    needNum = Number,
                    replayEv = "Again",
                }
            )
            .On("Again", "Choosing")
            .Then("Blowing");
        states
            .Add(
                "Blowing",
                Do(() => bubble.Value = Blow(candidate.Value!)),
                new AddBoolToRightObj
                {
                    owner = bubble,
                    CorrectNum = Number,
                    CorrectGObjParent = RightBubbles,
                    InCorrectGObjParent = WrongBubbles,
                },
                WaitFor(Live(() => SpendHeadStart(wait + ExtraSeconds)))
            )
            .Then("Choosing");
        states.Add("Still");
        states.FromAny("Won", "Still");
    }

    private SceneObject Blow(SceneObject candidate)
    {
        var x = _headStart - Stage.Camera.Extents.X - Bubble.Radius;
        var lane = (_isLow = !_isLow) ? LowLane : HighLane;
        if (_headStart > Bubble.Radius)
            Audio.PlaySound("Pop");
        return candidate.Clone(prepare: copy => copy.Position = new(x, lane, Bubble.Depth));
    }

    /// <returns>What is left of the wait.</returns>
    private float SpendHeadStart(float seconds)
    {
        const float Shortest = 0.25f;
        var skipped = MathF.Min(seconds - Shortest, _headStart / Speed);
        _headStart -= skipped * Speed;
        return seconds - skipped;
    }
}
