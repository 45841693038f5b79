namespace Velk.ToolKit.Shell;

/// <summary>
/// Tells a grown-up's deliberate act from a small child's mashing, for what must not happen by chance, such as leaving
/// the app. A child at the keyboard presses many keys at once, and taps the screen in flurries with more than one
/// finger; a grown-up who means it presses one key on its own, or taps one button with one finger, and nothing else.
/// </summary>
public static class DeliberateHand
{
    /// <summary>How long before a deliberate act nothing else may have gone down.</summary>
    public const float QuietSeconds = 1;

    /// <summary>
    /// The key was let go in this frame, and was pressed on its own: no other key is held, and none went down from a
    /// second before its press until now. Fingers do not count, for a grown-up may press it in the middle of a drag.
    /// </summary>
    public static bool ReleasedAlone(Key key) =>
        Input.WasReleased(key)
        && Input.KeysHeld == 0
        && Input.SecondsSinceKeyPressed(except: key) >= Input.SecondsSincePressed(key) + QuietSeconds;

    /// <summary>
    /// A tap that begins in this frame is all that goes on: it is the only finger down, the mouse counted as one, no
    /// other button or key is held, no finger came down in the last second, and no key but <paramref name="except"/>.
    /// </summary>
    public static bool IsLoneTap(Key? except = null) =>
        IsStill(fingers: 1) && Input.SecondsSinceEarlierTouch >= QuietSeconds && AreKeysQuiet(except);

    /// <summary>No finger is down, no button or key is held, and no key but <paramref name="except"/> went down in the last second.</summary>
    public static bool IsClear(Key? except = null) => IsStill(fingers: 0) && AreKeysQuiet(except);

    private static bool AreKeysQuiet(Key? except) => Input.SecondsSinceKeyPressed(except) >= QuietSeconds;

    private static bool IsStill(int fingers) =>
        Input.KeysHeld == 0
        && FingersDown() == fingers
        && !Input.IsHeld(MouseButton.Right)
        && !Input.IsHeld(MouseButton.Middle);

    private static int FingersDown()
    {
        var down = 0;
        foreach (var touch in Input.Touches)
            down += touch.IsDown ? 1 : 0;
        return down;
    }
}
