/*
 * Names keys and mouse buttons; InputDevices indexes arrays by their values, which must run from 0
 * without gaps.
 */
namespace Velk.Platform;

public enum Key
{
    /// <summary>The back key.</summary>
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
}

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
