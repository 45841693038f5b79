namespace NumberMonsters.Testing;

/// <summary>The mouse, or one finger, in the hand of a player.</summary>
public sealed class Pointer
{
    private readonly TestHost _host;
    private readonly long? _finger;

    internal Pointer(TestHost host, long? finger) => (_host, _finger) = (host, finger);

    /// <summary>In screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Makes a finger a pen.</summary>
    public PenState? Pen { get; set; }

    /// <summary>Goes down and stays down. Takes one frame.</summary>
    public void Press(Spot at)
    {
        Position = at.OnScreen;
        if (_finger is { } id)
        {
            _host.Feed.BeginTouch(id, Position, Pen);
        }
        else
        {
            _host.Feed.MoveMouse(Position);
            _host.Feed.SetButton(MouseButton.Left, held: true);
        }
        _host.Step();
    }

    /// <summary>Moves at an even pace, for at least one frame, and keeps up with an object that moves meanwhile.</summary>
    public void MoveTo(Spot to, float seconds = 0)
    {
        var from = Position;
        var frames = Math.Max(1, Maths.RoundToInt(seconds / TestHost.FrameSeconds));
        for (var frame = 1; frame <= frames; frame++)
        {
            Position = Vector2.Lerp(from, to.OnScreen, (float)frame / frames);
            if (_finger is { } id)
                _host.Feed.MoveTouch(id, Position, Pen);
            else
                _host.Feed.MoveMouse(Position);
            _host.Step();
        }
    }

    /// <summary>Lets go where it is. Takes one frame.</summary>
    public void Release()
    {
        if (_finger is { } id)
            _host.Feed.EndTouch(id);
        else
            _host.Feed.SetButton(MouseButton.Left, held: false);
        _host.Step();
    }

    /// <summary>Presses and releases. Takes two frames.</summary>
    public void Tap(Spot at)
    {
        Press(at);
        Release();
    }

    /// <summary>Presses, moves, comes to rest and releases.</summary>
    public void Drag(Spot from, Spot to, float seconds = 0.5f)
    {
        Press(from);
        MoveTo(to, seconds);
        _host.Run(0.2f);
        Release();
    }

    /// <summary>Presses, moves and releases in full flight.</summary>
    public void Flick(Spot from, Spot to, float seconds = 0.15f)
    {
        Press(from);
        MoveTo(to, seconds);
        Release();
    }
}
