namespace Velk.Platform;

/// <summary>A finger or a pen on the screen.</summary>
/// <param name="Id">The same from landing to lifting.</param>
/// <param name="Delta">The way it went since the last frame.</param>
/// <param name="Pen">Null for a finger.</param>
public readonly record struct Touch(long Id, TouchPhase Phase, Vector2 Position, Vector2 Delta, PenState? Pen)
{
    /// <summary>The id of the finger that the mouse stands for.</summary>
    public const long MouseId = long.MinValue;

    public bool IsDown => Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>Taken away rather than lifted, as when the window loses focus.</summary>
    Canceled,
}

/// <param name="Pressure">1 is an ordinary press.</param>
/// <param name="Altitude">Radians between the pen and the screen: π/2 is upright.</param>
/// <param name="Azimuth">Radians anticlockwise from the x axis, the way the pen leans.</param>
public readonly record struct PenState(float Pressure, float Altitude, float Azimuth);
