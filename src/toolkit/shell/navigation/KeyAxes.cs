namespace Velk.ToolKit.Shell;

/// <summary>The two direction axes as signs, in this frame and in the one before.</summary>
internal readonly record struct KeyAxes(int X, int Y, int PreviousX, int PreviousY)
{
    private const float DeadZone = 0.1f;

    public bool IsAtRest => X == 0 && Y == 0;

    /// <summary>The axes that point somewhere.</summary>
    public AxisPress Held => new(X != 0, Y != 0);

    /// <summary>The axes that have just begun to point where they do.</summary>
    public AxisPress Pressed => new(X != 0 && X != PreviousX, Y != 0 && Y != PreviousY);

    public KeyAxes Next() => new(AxisSign(Input.Horizontal), AxisSign(Input.Vertical), X, Y);

    /// <summary>The edges of a named button, or of a direction named like "Horizontal:Left".</summary>
    public (bool Down, bool Up) EdgesOf(string? name) =>
        name switch
        {
            null or "" => default,
            "Horizontal:Left" => Edges(X < 0, PreviousX < 0),
            "Horizontal:Right" => Edges(X > 0, PreviousX > 0),
            "Vertical:Up" => Edges(Y > 0, PreviousY > 0),
            "Vertical:Down" => Edges(Y < 0, PreviousY < 0),
            _ => (Input.WasPressed(name), Input.WasReleased(name)),
        };

    private static (bool Down, bool Up) Edges(bool now, bool before) => (now && !before, before && !now);

    private static int AxisSign(string axis) =>
        Input.Axis(axis) is var value && MathF.Abs(value) < DeadZone ? 0 : MathF.Sign(value);
}

/// <summary>The axes along which a move is asked for.</summary>
internal readonly record struct AxisPress(bool X, bool Y)
{
    public bool Any => X || Y;
}
