/*
 * Plays presses, moves and releases through a TestHost and checks which gestures are recognised
 * and completed, and in what order. Watch ties a recognizer's two events to the shared list
 * _heard, which the tests compare with the names they expect. xUnit makes a new instance for each
 * case, so the host and the list start fresh, and Dispose ends the host.
 */
namespace NumberMonsters.UnitTests;

public sealed class GestureTests : IDisposable
{
    private static readonly Vector2 Start = new(500, 300);

    /// <summary>
    /// 254 dots per inch are 100 pixels per centimetre, so a move of 300 pixels is 3 cm and a pan's
    /// 0.5 cm is 50 pixels.
    /// </summary>
    private readonly TestHost _host = new(options => options with { ScreenDpi = 254 });
    private readonly List<string> _heard = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A press of 0.7 s is past the hold's 0.5 s and within the tap's 1 s, so it is both. A move of
    /// (300, 200) drifts 2 cm, more than the swipe's 1.5 cm, and stays a pan. A rest of 0.3 s
    /// before the release also ends the chance of a swipe.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.1f, 0, "tap, tap done")]
    [InlineData(0, 0, 0.7f, 0, "hold, tap, tap done, hold done")]
    [InlineData(0, 0, 1.2f, 0, "hold, hold done")]
    [InlineData(300, 0, 0.1f, 0, "pan, swipe, pan done, swipe done")]
    [InlineData(300, 0, 0.1f, 0.3f, "pan, pan done")]
    [InlineData(300, 0, 0.9f, 0, "pan, pan done")]
    [InlineData(0, 300, 0.1f, 0, "pan, pan done")]
    [InlineData(300, 200, 0.1f, 0, "pan, pan done")]
    public void TellsGesturesApart(float x, float y, float seconds, float rest, string expected)
    {
        Watch("pan", new PanRecognizer(minDistanceCm: 0.5f));
        Watch("swipe", new SwipeRecognizer(SwipeDirections.Horizontal, minDistanceCm: 1, maxDriftCm: 1.5f));
        Watch("tap", new TapRecognizer(maxSeconds: 1, maxMovementCm: 1.1f));
        Watch("hold", new LongPressRecognizer(minSeconds: 0.5f, maxMovementCm: 1.1f));

        // The finger goes through the same recognizers after the mouse, so each must also be ready
        // for a second gesture.
        foreach (var pointer in (Pointer[])[_host.Mouse, _host.Finger])
        {
            _heard.Clear();
            pointer.Press(Start);
            pointer.MoveTo(Start + new Vector2(x, y), seconds);
            _host.Run(rest);
            pointer.Release();
            // A pan is recognised again as it moves on, so repeats are dropped and only the order
            // of first hearing counts.
            Assert.Equal(expected, string.Join(", ", _heard.Distinct()));
        }
    }

    [Fact]
    public void MeasuresTheWholeDragAndTheFinalSpeed()
    {
        var pan = Gestures.Add(new PanRecognizer(0.5f));
        var swipe = Gestures.Add(new SwipeRecognizer(SwipeDirections.Horizontal, 1, 1.5f));
        var dragged = Vector2.Zero;
        // Step is the movement since the last call, so the sum must equal the whole drag,
        // including the part made before the pan was recognised.
        pan.Recognized += () => dragged += pan.Step;

        _host.Press(Start);
        _host.MoveTo(Start + new Vector2(100, 0), seconds: 1);
        _host.MoveTo(Start - new Vector2(400, 0), seconds: 0.25f);
        _host.Release();

        Assert.Equal(-400, dragged.X, 0.01);
        Assert.Equal(SwipeDirections.Left, swipe.Direction);
        // The last move covers 500 pixels, 5 cm, in 0.25 s, which is 20 cm per second. The average
        // over the whole drag would be far lower.
        Assert.InRange(swipe.Speed, 17, 20);
    }

    [Fact]
    public void OnlyTheStartMustLieWithinTheBoundary()
    {
        Watch("pan", new PanRecognizer(0.5f) { Boundary = Rect.Around(Start, new(100)) });

        // This drag ends inside the boundary but starts outside it, and the next does the reverse.
        _host.Drag(Vector2.Zero, Start);
        Assert.Empty(_heard);
        _host.Drag(Start, Vector2.Zero);
        Assert.Equal("pan done", _heard[^1]);
    }

    [Fact]
    public void ATwoFingerPanNeedsBothFingersAndIsNoTap()
    {
        Watch("pan", new PanRecognizer(0.5f, minFingers: 2));
        // The tap allows 6 cm and the finger travels about 4 cm in all, so movement alone does not
        // rule the tap out.
        Watch("tap", new TapRecognizer(1, 6));
        _host.Finger.Press(Start);
        _host.Finger.MoveTo(Start + new Vector2(0, 200));
        _host.SecondFinger.Press(Vector2.Zero);
        // One finger has moved 2 cm, well past 0.5 cm, and the second has only touched down; the
        // pan starts with the next move.
        Assert.Empty(_heard);

        _host.Finger.MoveTo(Start);
        _host.Finger.Release();
        _host.SecondFinger.Release();
        Assert.Equal(["pan", "pan done"], _heard);
    }

    [Theory]
    [InlineData("switch off")]
    [InlineData("remove")]
    [InlineData("pause")]
    public void ARecognisedLongPressAlwaysCompletesOnce(string interruption)
    {
        // The press below lasts 0.6 s, so the hold is already recognised when the interruption
        // comes, with the pointer still down.
        var hold = Watch("hold", new LongPressRecognizer(0.5f, 1));
        _host.Press(Start);
        _host.Run(0.6f);

        if (interruption == "switch off")
            Gestures.SetAllEnabled(false);
        else if (interruption == "remove")
            Gestures.Remove(hold);
        else
            _host.Host.SetPaused(true);
        _host.Step();
        Assert.Equal(["hold", "hold done"], _heard);

        // The pointer has not been lifted, so neither another 0.6 s nor the release may add a
        // second hold or a second completion.
        Gestures.SetAllEnabled(true);
        _host.Run(0.6f);
        _host.Release();
        Assert.Equal(2, _heard.Count);
    }

    /// <summary>
    /// The handlers are attached before the recognizer is added, so no event can be missed. The
    /// returned recognizer is what Gestures.Remove needs.
    /// </summary>
    private GestureRecognizer Watch(string name, GestureRecognizer recognizer)
    {
        recognizer.Recognized += () => _heard.Add(name);
        recognizer.Completed += () => _heard.Add($"{name} done");
        return Gestures.Add(recognizer);
    }
}
