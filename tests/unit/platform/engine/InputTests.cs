/*
 * Feeds mouse, touch and key events to a test host and checks what Input reports frame by frame.
 * Events given between two frames are spread over later ones where they would otherwise hide each
 * other, so Frames steps the host and describes each frame in a short text. The helpers that
 * press, hold or release on the host itself take effect before they return, so assertions follow
 * them without a step.
 */
namespace NumberMonsters.UnitTests;

public sealed class InputTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ADragShorterThanAFrameIsSeenPressedMovedAndReleased()
    {
        _host.Feed.MoveMouse(new(10, 10));
        _host.Feed.SetButton(MouseButton.Left, true);
        _host.Feed.MoveMouse(new(50, 10));
        _host.Feed.SetButton(MouseButton.Left, false);
        _host.Feed.MoveMouse(new(90, 10));

        // Five events become four frames: the press at 10, the move to 50, the release still at
        // 50, and only then the move to 90.
        Assert.Equal(["held 10 Began", "held 50 Moved", "released 50 Ended", "up 90 "], Frames(4));
    }

    [Fact]
    public void TwoTapsWithinAFrameAreBothSeen()
    {
        // Both taps use finger 7, so the second can begin only in the frame after the first has
        // ended. The touches also drive the left mouse button, which the expected texts show as
        // held and released.
        foreach (var x in (float[])[10, 20])
        {
            _host.Feed.BeginTouch(7, new(x, 0));
            _host.Feed.EndTouch(7);
        }

        Assert.Equal(["held 10 Began", "released 10 Ended", "held 20 Began", "released 20 Ended"], Frames(4));
    }

    [Fact]
    public void WithoutMultiTouchASecondFingerNeverCounts()
    {
        Input.MultiTouch = false;
        _host.Finger.Press(new Vector2(10, 0));
        _host.SecondFinger.Press(new Vector2(20, 0));
        Assert.Equal(10, Assert.Single(Input.Touches).Position.X);

        // The second finger is still down and moving, but it does not take the place of the first.
        _host.Finger.Release();
        _host.SecondFinger.MoveTo(new Vector2(30, 0));
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void AKeyStrokeLastsOneFrameUnlessAReaderResetsIt()
    {
        _host.HoldKey(Key.Escape);
        Assert.True(Input.WasPressed(Input.Cancel));
        // The key is still down, so holding it again is no new press in the next frame.
        _host.HoldKey(Key.Escape);
        Assert.False(Input.WasPressed(Key.Escape));

        _host.ReleaseKey(Key.Escape);
        Assert.True(Input.WasReleased(Key.Escape));
        Input.ResetKeys();
        Assert.False(Input.WasReleased(Key.Escape));
    }

    [Fact]
    public void LosingFocusLetsGoWithoutAKeyStroke()
    {
        _host.Press(Vector2.One);
        _host.HoldKey(Key.Escape);

        _host.Host.SetPaused(true);
        // The touch ends as Canceled and the button counts as released, but the key is dropped
        // without a release, so nothing that waits for Escape to come up reacts to the loss of
        // focus.
        Assert.Equal(["released 1 Canceled"], Frames(1));
        Assert.False(Input.AnyKeyHeld || Input.WasReleased(Key.Escape));

        _host.Host.SetPaused(false);
        _host.Press(Vector2.One);
        Assert.True(Input.WasPressed(MouseButton.Left));
    }

    [Fact]
    public void KeysWithoutANameAreCountedAndTheLastPressesAndTouchesTimed()
    {
        Assert.Equal(float.PositiveInfinity, Input.SecondsSinceKeyPressed());
        // Pressed and released with no step between, so the release waits a frame. Key 7 is the
        // one key held at the first check; after the step it is up and Escape is the one.
        _host.Feed.SetOtherKey(7, held: true);
        _host.Feed.SetOtherKey(7, held: false);
        _host.HoldKey(Key.Escape);
        Assert.Equal((1, 0f), (Input.KeysHeld, Input.SecondsSinceKeyPressed()));

        _host.Step();
        Assert.Equal((1, 0f), (Input.KeysHeld, Input.SecondsSincePressed(Key.Escape)));
        _host.Finger.Press(Vector2.One);
        Assert.Equal(float.PositiveInfinity, Input.SecondsSinceEarlierTouch);

        _host.Run(0.5f);
        // Key 7 went down one frame before Escape, and the finger's press took one more. After the
        // half second, Escape is thus one frame older than the touch and key 7 two.
        Assert.Equal(0.5f + TestHost.FrameSeconds, Input.SecondsSincePressed(Key.Escape), tolerance: 1e-3f);
        Assert.Equal(0.5f + 2 * TestHost.FrameSeconds, Input.SecondsSinceKeyPressed(except: Key.Escape), 1e-3f);
        Assert.Equal(0.5f, Input.SecondsSinceEarlierTouch, tolerance: 1e-3f);
        Assert.Equal(float.PositiveInfinity, Input.SecondsSincePressed(Key.Enter));
    }

    /// <summary>
    /// Steps before it reads, so the first text describes the frame after the call. Without a touch
    /// the text ends in a blank, as in "up 90 ".
    /// </summary>
    private List<string> Frames(int count) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(_ =>
                {
                    _host.Step();
                    var button =
                        Input.IsHeld(MouseButton.Left) ? "held"
                        : Input.WasReleased(MouseButton.Left) ? "released"
                        : "up";
                    return $"{button} {Input.MousePosition.X} {string.Concat(Input.Touches.Select(t => t.Phase))}";
                }),
        ];
}
