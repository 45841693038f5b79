namespace Velk.Platform;

/// <summary>Mouse, fingers and keys as they stand in this frame. Positions are screen pixels.</summary>
public static class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";

    private static InputDevices Devices => Host.Current.Get<InputDevices>();

    /// <summary>Where the mouse, or the first finger, last was.</summary>
    public static Vector2 MousePosition => Devices.MousePosition;

    /// <summary>In order of arrival; a lifted finger stays for one frame. The held left button is a finger too.</summary>
    public static ListView<Touch> Touches => Devices.Touches;

    /// <summary>While off, a finger that lands beside another is ignored for as long as it stays.</summary>
    public static bool MultiTouch
    {
        get => Devices.MultiTouch;
        set => Devices.MultiTouch = value;
    }

    /// <summary>Whether the first finger also presses the left button.</summary>
    public static bool TouchPressesMouse
    {
        get => Devices.TouchPressesMouse;
        set => Devices.TouchPressesMouse = value;
    }

    /// <summary>A <see cref="Key"/> or a mouse button is held.</summary>
    public static bool AnyKeyHeld => Devices.AnyKeyHeld;

    /// <summary>How many keys are held, with those that have no <see cref="Key"/>.</summary>
    public static int KeysHeld => Devices.KeysHeld;

    /// <summary>Everything was let go in this frame without the player's doing, as when the window loses focus.</summary>
    public static bool WasInterrupted => Devices.WasInterrupted;

    public static bool IsHeld(MouseButton button) => Devices[button].IsHeld;

    public static bool WasPressed(MouseButton button) => Devices[button].WasPressed;

    public static bool WasReleased(MouseButton button) => Devices[button].WasReleased;

    public static bool IsHeld(Key key) => Devices[key].IsHeld;

    public static bool WasPressed(Key key) => Devices[key].WasPressed;

    public static bool WasReleased(Key key) => Devices[key].WasReleased;

    /// <summary>Seconds of real time since the key last went down; infinite when it never has.</summary>
    public static float SecondsSincePressed(Key key) => Devices.SecondsSincePressed(key);

    /// <summary>Seconds of real time since any key but <paramref name="except"/> last went down, with those that have no <see cref="Key"/>; infinite when none has.</summary>
    public static float SecondsSinceKeyPressed(Key? except = null) => Devices.SecondsSinceKeyPressed(except);

    /// <summary>Seconds of real time since a finger, or the mouse, last came down before this frame; infinite when none has.</summary>
    public static float SecondsSinceEarlierTouch => Devices.SecondsSinceEarlierTouch;

    /// <summary>Asks about <see cref="Submit"/>, <see cref="Cancel"/> or a <see cref="Key"/> by its name.</summary>
    public static bool WasPressed(string button) => Named(button).WasPressed;

    /// <inheritdoc cref="WasPressed(string)"/>
    public static bool WasReleased(string button) => Named(button).WasReleased;

    /// <summary>-1, 0 or 1 along <see cref="Horizontal"/> or <see cref="Vertical"/>, from the arrows or W, A, S, D.</summary>
    public static float Axis(string axis) =>
        axis switch
        {
            Horizontal => Push(Key.Right, Key.D) - Push(Key.Left, Key.A),
            Vertical => Push(Key.Up, Key.W) - Push(Key.Down, Key.S),
            _ => throw new ArgumentException($"There is no axis \"{axis}\"."),
        };

    /// <summary>Forgets every key, so that later readers in this frame do not act on the same stroke.</summary>
    public static void ResetKeys() => Devices.ResetKeys();

    private static int Push(Key key, Key alternative) => IsHeld(key) || IsHeld(alternative) ? 1 : 0;

    private static Switch Named(string button) =>
        button switch
        {
            Submit => Devices[Key.Enter] | Devices[Key.Space],
            Cancel => Devices[Key.Escape],
            _ when Enum.TryParse(button, out Key key) && Enum.IsDefined(key) => Devices[key],
            _ => default,
        };
}
